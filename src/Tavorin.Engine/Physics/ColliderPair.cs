namespace Tavorin.Engine.Physics;

/// <summary>Two colliders in a fixed order (creation order), so each overlap has one key.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public static ColliderPair Of(Collider first, Collider second) =>
        first.Serial < second.Serial ? new ColliderPair(first, second) : new ColliderPair(second, first);
}
