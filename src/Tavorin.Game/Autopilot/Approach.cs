using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Navigation;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>
/// The walk to where the hero should be: the tutorial's next goal, a spot to shoot the chosen
/// enemy from, the edge of that enemy's ring, or (the stage clear) the door. It follows the walk
/// grid's paths, hands over to a crossing where the paths do not join, steps aside for a moment
/// when it stops making progress, never steps off solid ground, and never walks into an enemy's
/// ring — unless it has been held up so long that the enemy plainly will not come out.
/// </summary>
internal sealed class Approach
{
    private const float DoorReach = 1.5f;
    private const float SpotReach = 0.4f;
    private const float OtherLevel = 0.5f;
    private const float GoalOvershoot = 0.6f;
    // Stop this far outside an enemy's ring, well inside the hero's reach.
    private const float RingEdge = 0.5f;
    private const float CloserStep = 2.5f;
    private const float ReplanInterval = 0.25f;
    private const float CornerReached = 0.35f;
    private const float BackOnTrack = 2f;
    private const float StuckTime = 1.5f;
    private const float StuckDistance = 0.4f;
    private const float SidestepTime = 0.6f;
    private const float GuardStep = 1f;
    private const float HeldUpLimit = 2f;
    private const float PushOnTime = 3f;

    private readonly List<Vector3> corners = [];
    private Vector3 plannedGoal = new(float.NaN);
    private float plannedAt = float.NegativeInfinity;
    private Vector3 routedGoal = new(float.NaN);
    private float routedAt = float.NegativeInfinity;
    private int corner;
    private Vector3 lastProgressPoint;
    private float lastProgressTime;
    private float sidestepUntil = float.NegativeInfinity;
    private float sidestepSign = 1f;
    private float heldUpSince = float.NaN;
    private float pushOnUntil = float.NegativeInfinity;

    /// <summary>The crossing the way to the goal starts with, if any.</summary>
    public Crossing? Next { get; private set; }

    /// <summary>Plans afresh: a new stage, or a crossing just made.</summary>
    public void Replan()
    {
        Next = null;
        routedAt = float.NegativeInfinity;
        plannedAt = float.NegativeInfinity;
    }

    /// <summary>Where to go and how near counts as there; false when there is nowhere to go. Walking
    /// in closer to the target, <paramref name="closerFrom"/> is how far from it the shots missed.</summary>
    public static bool Goal(GameManager driver, Vector3 position, Enemy? target, Vector3? spot, float? closerFrom, out Vector3 goal, out float reach)
    {
        var map = driver.gameMap;
        if (driver.tutorial && driver.tutorialState < 3 && map != null && map.checkpoints0.Length > driver.tutorialState + 1)
        {
            // Aim past the goal's line so the step surely counts.
            goal = map.checkpoints0[driver.tutorialState + 1] + new Vector3(driver.tutorialState == 1 ? GoalOvershoot : 0f, 0f, GoalOvershoot);
            reach = DoorReach;
            return true;
        }
        if (spot is { } at)
        {
            goal = at;
            reach = SpotReach;
            return true;
        }
        if (target != null)
        {
            goal = target.Transform.Position - new Vector3(0f, target.agent?.BaseOffset ?? 0f, 0f);
            reach = TargetReach(goal.Y - position.Y, closerFrom);
            return true;
        }
        goal = map?.nextDoor?.Transform.Position ?? default;
        reach = DoorReach;
        return map?.nextDoor != null;
    }

    /// <summary>How near the target counts as there: on another level the edge between stops the
    /// arrows, so climb (or drop) to it first; walking in closer, a step nearer than where the
    /// shots missed from (measured from where the hero is now, the goal would back away as it
    /// walks, right up to the enemy); else the edge of its ring, well inside the hero's reach.</summary>
    public static float TargetReach(float heightGap, float? closerFrom) =>
        MathF.Abs(heightGap) >= OtherLevel ? DoorReach
        : closerFrom is { } from ? MathF.Max(DoorReach, from - CloserStep)
        : ThreatSense.ShootRange - RingEdge;

    /// <summary>Whether to walk in closer to the target: its shots have been missing from here, or
    /// it was given up on and is still chosen (the last one left, walked right up to). A lunger on
    /// the move is not walked in on for missing shots: it comes to the hero on its own, and
    /// walking into its range only earns its blow, so another spot to shoot from serves instead.</summary>
    public static bool WalksCloser(Threat target, bool shotsMissing, bool givenUp) =>
        givenUp || (shotsMissing && !(target.Strike == EnemyStrike.Lunge && target.KeepOff > 0f));

    /// <summary>The enemy whose ring the walk goes into on purpose, if any: the target when the
    /// hero walks in closer to it, or to the only spot it can be hit from, inside its ring.
    /// Running from that one, or being held up by it, would undo the walk.</summary>
    public static Enemy? Braved(Enemy? target, bool closer, bool spotInsideRing) =>
        closer || spotInsideRing ? target : null;

    /// <summary>The way to walk this frame toward the goal (zero: stand), the crossing to make
    /// first in <see cref="Next"/>.</summary>
    public Vector2 Way(Vector3 position, Vector3 goal, float reach, float now, bool pressed, IWalkKnowledge walk)
    {
        if (now - routedAt > ReplanInterval || Vector3.Distance(goal, routedGoal) > 1f)
        {
            routedGoal = goal;
            routedAt = now;
            Next = walk.FirstCrossing(position, goal, reach);
        }
        if (Next == null || !walk.StraightOverGround(position, Next.Entry)) return Heading(position, Next?.Entry ?? goal, now, pressed);
        var straight = FightMath.Toward(position, Next.Entry);
        var steered = Unstick(position, straight, now, pressed);
        return GroundProbe.GroundAhead(position, steered) ? steered : straight;
    }

    /// <summary>Held up too long, the hero is walking in regardless for a while.</summary>
    public bool PushingOn(float now) => now < pushOnUntil;

    /// <summary>Whether a step this way would take the hero into an enemy's ring; after being
    /// held up for a while, the way is taken anyway for a time.</summary>
    public bool HeldUp(Vector3 position, Vector2 way, IReadOnlyList<Threat> threats, float now)
    {
        if (now < pushOnUntil) return false;
        var here = FightMath.LeastSlack(threats, position);
        var there = FightMath.LeastSlack(threats, FightMath.Ahead(position, way, GuardStep));
        if (there >= 0f || there >= here)
        {
            heldUpSince = float.NaN;
            return false;
        }
        if (float.IsNaN(heldUpSince)) heldUpSince = now;
        if (now - heldUpSince < HeldUpLimit) return true;
        heldUpSince = float.NaN;
        pushOnUntil = now + PushOnTime;
        return false;
    }

    /// <summary>Along the planned path, back onto the walk grid when the hero has strayed off it,
    /// straight at the goal past the path's last corner, sideways for a moment when the hero has
    /// stopped making progress; never off solid ground.</summary>
    private Vector2 Heading(Vector3 position, Vector3 goal, float now, bool pressed)
    {
        var navigation = Runtime.Current.GetSystem<NavigationSystem>();
        if (now - plannedAt > ReplanInterval || Vector3.Distance(goal, plannedGoal) > 1f)
        {
            plannedGoal = goal;
            plannedAt = now;
            navigation.CalculatePath(position, goal, corners);
            corner = corners.Count > 1 ? 1 : corners.Count;
        }
        while (corner < corners.Count && FightMath.Flat(corners[corner] - position).Length() < CornerReached) corner++;
        var toward = corner < corners.Count ? corners[corner] : goal;
        if (corners.Count == 0 && navigation.SamplePosition(position, BackOnTrack, out var walkable) && FightMath.Flat(walkable - position).Length() > 0.05f)
        {
            toward = walkable;
        }
        var direction = FightMath.Flat(toward - position);
        if (direction.LengthSquared() < 1e-6f) direction = FightMath.Flat(goal - position);
        if (direction.LengthSquared() < 1e-6f) direction = Vector2.UnitY;
        direction = Vector2.Normalize(direction);
        var steered = Unstick(position, direction, now, pressed);
        if (GroundProbe.GroundAhead(position, steered)) return steered;
        return GroundProbe.GroundAhead(position, direction) ? direction : Vector2.Zero;
    }

    private Vector2 Unstick(Vector3 position, Vector2 direction, float now, bool pressed)
    {
        if (Vector3.Distance(position, lastProgressPoint) > StuckDistance || !pressed)
        {
            lastProgressPoint = position;
            lastProgressTime = now;
        }
        else if (now - lastProgressTime > StuckTime)
        {
            sidestepUntil = now + SidestepTime;
            sidestepSign = -sidestepSign;
            lastProgressTime = now;
        }
        if (now >= sidestepUntil) return direction;
        var side = new Vector2(direction.Y, -direction.X) * sidestepSign;
        return Vector2.Normalize(side + direction * 0.3f);
    }
}
