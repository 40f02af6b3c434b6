using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tavorin.Engine.Physics;

/// <summary>An oriented box of <see cref="Size"/> (full extents, local units).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override Vector3 Dimensions => Size;

    internal override RigidBodyShape CreateBaseShape(Vector3 scale) =>
        new BoxShape(Extent(Size.X * scale.X), Extent(Size.Y * scale.Y), Extent(Size.Z * scale.Z));
}
