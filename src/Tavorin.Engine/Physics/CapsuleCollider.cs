using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tavorin.Engine.Physics;

/// <summary>An upright capsule (axis y) of <see cref="Radius"/> and total <see cref="Height"/>;
/// the radius scales with the larger horizontal scale, the height with the vertical one.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    internal override Vector3 Dimensions => new(Radius, Height, 0f);

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var (radius, halfLength) = CapsuleSize(Radius, Height, scale);
        return new CapsuleShape(radius, 2f * halfLength);
    }

    /// <summary>World radius and half the straight part of a capsule under a scale.</summary>
    internal static (float Radius, float HalfLength) CapsuleSize(float radius, float height, Vector3 scale)
    {
        var r = Extent(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var h = MathF.Abs(height * scale.Y);
        return (r, MathF.Max(0f, h * 0.5f - r));
    }
}
