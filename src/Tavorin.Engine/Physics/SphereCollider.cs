namespace Tavorin.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/>.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}
