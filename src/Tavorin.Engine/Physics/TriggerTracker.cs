using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Physics;

/// <summary>
/// Finds trigger overlaps by querying every trigger's bounds after each sub-step (the library's
/// contact callbacks miss kinematic, static and sleeping pairs). A trigger that moved during the
/// sub-step is swept from where it was, so a fast shot cannot skip over a thin collider. Each
/// pair that overlaps now and did not after the previous sub-step is one enter event; events are
/// delivered after the whole step.
/// </summary>
internal sealed class TriggerTracker(LayerMatrix matrix)
{
    // Room for a busy stage up front, so that a new most-at-once doesn't allocate mid-fight.
    private const int Room = 64;

    private readonly List<ColliderShape> triggers = new(Room);
    private readonly List<Vector3> lastPositions = new(Room);
    private readonly List<int> lastPlacements = new(Room);
    private readonly List<IDynamicTreeProxy> candidates = new(Room);
    private readonly List<ColliderPair> entered = new(Room);
    private HashSet<ColliderPair> overlapping = new(Room);
    private HashSet<ColliderPair> overlappingNow = new(Room);
    private Predicate<ColliderPair>? involvesForgotten;
    private Collider? forgotten;

    public void Add(ColliderShape trigger)
    {
        triggers.Add(trigger);
        lastPositions.Add(trigger.RigidBody.Position);
        lastPlacements.Add(Placements(trigger));
    }

    public void Remove(ColliderShape trigger)
    {
        var index = triggers.IndexOf(trigger);
        if (index < 0) return;
        triggers.RemoveAt(index);
        lastPositions.RemoveAt(index);
        lastPlacements.RemoveAt(index);
    }

    /// <summary>Drops the overlaps a collider leaving the world was part of, so that when it joins
    /// again (a reused shot) its first touch is an enter like any new collider's.</summary>
    public void Forget(Collider collider)
    {
        if (overlapping.Count == 0) return;
        forgotten = collider;
        involvesForgotten ??= InvolvesForgotten;
        overlapping.RemoveWhere(involvesForgotten);
        forgotten = null;
    }

    private bool InvolvesForgotten(ColliderPair pair) => pair.A == forgotten || pair.B == forgotten;

    /// <summary>Records which trigger pairs overlap after this sub-step.</summary>
    public void Detect(World world)
    {
        overlappingNow.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var body = trigger.RigidBody;
            JVector from = lastPositions[i];
            // A trigger placed somewhere new (a shot made and put at its muzzle) sweeps from there.
            if (Placements(trigger) != lastPlacements[i])
            {
                lastPlacements[i] = Placements(trigger);
                from = ((PhysicsBody)body.Tag!).PlacedAt;
            }
            var to = body.Position;
            lastPositions[i] = to;
            var sweep = to - from;
            var box = trigger.WorldBoundingBox;
            if (sweep.LengthSquared() > 0f)
                JBoundingBox.CreateMerged(box, new JBoundingBox(box.Min - sweep, box.Max - sweep), out box);
            candidates.Clear();
            world.DynamicTree.Query(candidates, box);
            for (var c = 0; c < candidates.Count; c++)
            {
                if (candidates[c] is not ColliderShape other || !CanMeet(trigger, other)) continue;
                if (Touches(trigger, other, from, sweep)) overlappingNow.Add(ColliderPair.Of(trigger.Owner, other.Owner));
            }
        }
        foreach (var pair in overlappingNow)
            if (!overlapping.Contains(pair)) entered.Add(pair);
        (overlapping, overlappingNow) = (overlappingNow, overlapping);
    }

    private static int Placements(ColliderShape trigger) => trigger.RigidBody.Tag is PhysicsBody owner ? owner.Placements : 0;

    /// <summary>Calls the enter handlers of both objects of every pair that began to overlap.</summary>
    public void Deliver()
    {
        for (var i = 0; i < entered.Count; i++)
        {
            var pair = entered[i];
            Notify(pair.A, pair.B);
            Notify(pair.B, pair.A);
        }
        entered.Clear();
    }

    private bool CanMeet(ColliderShape trigger, ColliderShape other) =>
        other != trigger
        && other.Owner.GameObject != trigger.Owner.GameObject
        && !other.Owner.Destroyed
        && matrix.Collide(trigger.Layer, other.Layer);

    private static bool Touches(ColliderShape trigger, ColliderShape other, in JVector from, in JVector sweep)
    {
        var triggerBody = trigger.RigidBody;
        var otherBody = other.RigidBody;
        var triggerOrientation = triggerBody.Orientation;
        var otherOrientation = otherBody.Orientation;
        var triggerPosition = triggerBody.Position;
        var otherPosition = otherBody.Position;
        if (NarrowPhase.Overlap(trigger, other, triggerOrientation, otherOrientation, triggerPosition, otherPosition))
            return true;
        if (sweep.LengthSquared() == 0f) return false;
        var still = JVector.Zero;
        return NarrowPhase.Sweep(trigger, other, triggerOrientation, otherOrientation, from, otherPosition,
                   sweep, still, out _, out _, out _, out var lambda)
               && lambda <= 1f;
    }

    private static void Notify(Collider receiver, Collider other)
    {
        var components = receiver.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // An earlier handler may have destroyed either object.
            if (receiver.Destroyed || other.Destroyed || !receiver.GameObject.ActiveLive) return;
            if (components[i] is not ITriggerEnterHandler handler) continue;
            try { handler.OnTriggerEnter(other); }
            catch (Exception e) { Log.Error($"{components[i]}: OnTriggerEnter failed: {e}"); }
        }
    }
}
