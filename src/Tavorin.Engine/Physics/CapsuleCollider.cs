namespace Tavorin.Engine.Physics;

/// <summary>An upright capsule (axis y) of <see cref="Radius"/> and total <see cref="Height"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;
}
