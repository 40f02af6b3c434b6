using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>One piece for <see cref="MeshBuilder.Merge"/>: a mesh placed by a matrix (row-vector
/// convention, as <c>Transform.LocalToWorld</c>) and tinted by a colour.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Matrix, Color Color);
