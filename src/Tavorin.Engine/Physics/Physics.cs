/*
 * Holds no state of its own: each member forwards to the current runtime's PhysicsWorld, so
 * settings made here belong to that world.
 */
using System.Numerics;

namespace Tavorin.Engine.Physics;

/// <summary>
/// The running engine's physics world, for game code: stepping, gravity, the layer matrix, ray
/// casts and overlap queries. Queries fill the caller's list and allocate nothing.
/// </summary>
public static class Physics
{
    /// <summary>
    /// All bits set, so the mask test passes for any layer; 1 &lt;&lt; 3 would admit layer 3 alone.
    /// </summary>
    public const int AllLayers = -1;

    public static PhysicsWorld World => Runtime.Current.GetSystem<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Zero, negative or NaN does nothing; 0.05 s runs as three sub-steps of 1/60 s.
    /// </summary>
    public static void Simulate(float deltaTime) => World.Simulate(deltaTime);

    /// <summary>
    /// False for a layer out of range, where IgnoreLayerCollision throws.
    /// </summary>
    public static bool LayersCollide(int a, int b) => World.LayersCollide(a, b);

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    /// <summary>
    /// The direction is normalised first, so its length doesn't scale maxDistance; a near-zero
    /// direction returns false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit,
        bool includeTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit, includeTriggers);

    /// <summary>
    /// Clears results before filling it and returns the new count.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        bool includeTriggers = false) =>
        World.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        World.OverlapBox(center, halfExtents, rotation, results, layerMask, includeTriggers);
}
