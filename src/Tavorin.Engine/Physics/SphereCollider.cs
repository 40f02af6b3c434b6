using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tavorin.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override Vector3 Dimensions => new(Radius, 0f, 0f);

    internal override RigidBodyShape CreateBaseShape(Vector3 scale) =>
        new SphereShape(Extent(Radius * MaxAxis(scale)));

    internal static float MaxAxis(Vector3 scale) =>
        MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
}
