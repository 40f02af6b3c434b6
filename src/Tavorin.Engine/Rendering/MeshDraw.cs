using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>One mesh to draw this frame: its world matrix (row-vector convention) and the view
/// depth of its centre, which orders transparent draws.</summary>
public readonly record struct MeshDraw(Mesh Mesh, Material Material, Matrix4x4 World, float Depth, string Name);
