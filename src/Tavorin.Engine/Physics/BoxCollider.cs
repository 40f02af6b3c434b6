using System.Numerics;

namespace Tavorin.Engine.Physics;

/// <summary>An oriented box of <see cref="Size"/> (full extents, local units).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
