using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tavorin.Engine.Physics;

/// <summary>A library shape offset by its collider's centre, carrying the collider it belongs to.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape shape, JVector offset)
    : TransformedShape(shape, offset)
{
    public Collider Owner { get; } = owner;

    public bool IsTrigger => Owner.IsTrigger;

    public int Layer => Owner.GameObject.Layer;
}
