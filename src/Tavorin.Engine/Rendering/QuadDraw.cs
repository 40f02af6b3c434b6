using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>
/// A textured, alpha-blended rectangle in the world: corners at Center ± Right/2 ± Up/2. Sprites,
/// particles and blob shadows all come out as these, already turned towards the camera or laid
/// on the ground, so the backend draws them all the same way in one batch per list.
/// </summary>
public readonly record struct QuadDraw(Texture? Texture, Color Color, Vector3 Center, Vector3 Right, Vector3 Up, float Depth);
