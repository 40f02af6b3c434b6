using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable area towards <see cref="Destination"/>, or the nearest point
/// of the area it can reach. Each frame (navigation step) it re-plans only when the destination
/// moved more than <see cref="RepathDistance"/>, the area was baked again or something else moved
/// it; it turns towards where it walks and keeps its height at the ground + <see cref="BaseOffset"/>.
/// Disabled, it stands still and keeps its destination. An agent off the walkable area stays put.
/// An agent with a base offset above zero flies: it moves over the fliers' area, across water.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>How far an agent may stand off the walkable area and still find its place on it.</summary>
    internal const float SnapDistance = 0.75f;

    /// <summary>How far above or below the ground an agent's feet may be to stand on it.</summary>
    internal const float SnapHeight = 1f;

    /// <summary>A destination that moved less than this keeps the current plan (its end follows it
    /// when the last leg stays clear).</summary>
    public const float RepathDistance = 0.5f;

    [NotCopied] private readonly NavPath path = new();
    [NotCopied] private NavigationSystem? system;
    [NotCopied] private Vector3 destination;
    [NotCopied] private bool hasDestination;
    [NotCopied] private Vector3 plannedGoal;
    [NotCopied] private Vector3 followedGoal;
    [NotCopied] private bool needsPlan;
    [NotCopied] private int nextCorner;
    [NotCopied] private int cell = -1;
    [NotCopied] private int bakeVersion = -1;
    [NotCopied] private bool placedFlying;
    [NotCopied] private Vector3 placedAt = new(float.NaN);
    [NotCopied] private float speedNow;
    [NotCopied] private Vector3 velocity;
    [NotCopied] private float remainingDistance;

    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the walking speed changes, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far short of the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Half the room the agent takes among other agents.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Height of the object above the walkable ground; above zero the agent flies, over
    /// water gaps as well as ground.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Off: the agent stands still and keeps its destination; on again, it goes on.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The point the agent heads for; its own position while it has none.</summary>
    public Vector3 Destination
    {
        get => hasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Current walking velocity (horizontal), zero while it stands.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Distance left along the current path; 0 without one.</summary>
    public float RemainingDistance => remainingDistance;

    public bool HasPath => path.Count > 0;

    /// <summary>Whether the path ends at the destination itself rather than the nearest reachable point.</summary>
    public bool PathComplete => path.Count > 0 && path.Complete;

    public bool IsOnNavMesh => cell >= 0;

    internal Vector3 Feet => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    private bool Flying => BaseOffset > 0f;

    private NavGrid Grid => system!.GridFor(placedFlying);

    /// <summary>Enabled and standing on the walkable area: it moves and is pushed by others.</summary>
    internal bool Walking => Enabled && cell >= 0 && system != null;

    internal Vector3 Push { get; set; }

    internal bool Crowded { get; set; }

    /// <summary>Sets where to go. Setting the same point every frame costs next to nothing.</summary>
    public void SetDestination(Vector3 target)
    {
        destination = target;
        if (!hasDestination) needsPlan = true;
        hasDestination = true;
    }

    /// <summary>Moves the agent at once to the walkable point nearest <paramref name="position"/>,
    /// dropping its path (it re-plans to the same destination). False when no walkable point is near.</summary>
    public bool Warp(Vector3 position)
    {
        Transform.Position = position;
        if (system != null) Relocate();
        return cell >= 0;
    }

    internal override void OnActivated()
    {
        system = Runtime.Current.GetSystem<NavigationSystem>();
        system.Add(this);
        bakeVersion = -1;
    }

    internal override void OnDeactivated()
    {
        system?.Remove(this);
        system = null;
        cell = -1;
        path.Clear();
        velocity = Vector3.Zero;
        speedNow = 0f;
        remainingDistance = 0f;
    }

    internal void Navigate(float deltaTime)
    {
        if (bakeVersion != system!.BakeVersion || Transform.Position != placedAt || placedFlying != Flying) Relocate();
        if (!Enabled || cell < 0)
        {
            velocity = Vector3.Zero;
            speedNow = 0f;
            return;
        }
        if (hasDestination) FollowDestination();
        Walk(deltaTime);
        TurnTowardsWalk(deltaTime);
    }

    /// <summary>Finds the agent's cell after a bake or an outside move; the path is stale either way.</summary>
    private void Relocate()
    {
        bakeVersion = system!.BakeVersion;
        placedFlying = Flying;
        var grid = Grid;
        path.Clear();
        remainingDistance = 0f;
        needsPlan = hasDestination;
        var feet = Feet;
        // A flier may be placed at its hover height or on the ground: either finds the ground.
        var reach = SnapHeight + MathF.Abs(BaseOffset) * 0.5f;
        cell = grid.Locate(feet + new Vector3(0f, BaseOffset * 0.5f, 0f), SnapDistance, reach);
        if (cell >= 0) PlaceFeet(grid.CellAt(feet.X, feet.Z) == cell ? feet : grid.ClampIntoCell(cell, feet));
        placedAt = Transform.Position;
    }

    private void FollowDestination()
    {
        if (!needsPlan && destination != followedGoal)
        {
            followedGoal = destination;
            if (NavPath.HorizontalDistance(destination, plannedGoal) > RepathDistance || !TryMoveEnd()) needsPlan = true;
        }
        if (!needsPlan) return;
        needsPlan = false;
        plannedGoal = followedGoal = destination;
        system!.PathfinderFor(placedFlying).Plan(cell, Feet, destination, path);
        nextCorner = 1;
    }

    /// <summary>A destination that moved a little drags the path's end along when the last leg stays
    /// clear; a path that ends short of its destination is kept as it is.</summary>
    private bool TryMoveEnd()
    {
        if (!path.Complete) return true;
        var grid = Grid;
        var goalCell = grid.CellAt(destination.X, destination.Z);
        if (goalCell < 0 || grid.Regions[goalCell] != grid.Regions[cell]) return false;
        var legStart = nextCorner >= path.Count - 1 ? Feet : path[path.Count - 2];
        var end = new Vector3(destination.X, grid.Heights[goalCell], destination.Z);
        if (!grid.LineOfSight(legStart, end)) return false;
        path.ReplaceEnd(end);
        return true;
    }

    private void Walk(float deltaTime)
    {
        var feet = Feet;
        if (path.Count == 0)
        {
            velocity = Vector3.Zero;
            speedNow = 0f;
            return;
        }
        remainingDistance = path.RemainingFrom(feet, nextCorner);
        var room = remainingDistance - StoppingDistance;
        var arrived = room <= 0f || (Crowded && remainingDistance <= 2f * Radius);
        // Brake early enough to stop at the end instead of running past it.
        var wanted = arrived ? 0f : MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * room));
        speedNow = MoveTowards(speedNow, wanted, Acceleration * deltaTime);
        var step = MathF.Min(speedNow * deltaTime, MathF.Max(0f, room));

        var start = feet;
        while (step > 0f && nextCorner < path.Count)
        {
            var corner = path[nextCorner];
            var toCorner = NavPath.HorizontalDistance(feet, corner);
            if (step < toCorner)
            {
                feet += Planar(corner - feet) * (step / toCorner);
                break;
            }
            feet = new Vector3(corner.X, feet.Y, corner.Z);
            step -= toCorner;
            if (nextCorner == path.Count - 1) break;
            nextCorner++;
        }
        var moved = Planar(feet - start);
        if (!TryPlaceFeet(feet))
        {
            // Something pushed the agent off its line and the way is shut: plan afresh.
            needsPlan = true;
            speedNow = 0f;
            moved = Vector3.Zero;
        }
        velocity = deltaTime > 0f ? moved / deltaTime : Vector3.Zero;
        remainingDistance = path.RemainingFrom(Feet, nextCorner);
    }

    private void TurnTowardsWalk(float deltaTime)
    {
        if (velocity.LengthSquared() < 1e-4f) return;
        var forward = Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        var wanted = MathF.Atan2(velocity.X, velocity.Z) * (180f / MathF.PI);
        var turn = wanted - yaw;
        turn -= 360f * MathF.Floor((turn + 180f) / 360f);
        var most = AngularSpeed * deltaTime;
        Transform.Rotation = EulerMath.FromYaw(yaw + Math.Clamp(turn, -most, most));
    }

    internal void BeginSeparation()
    {
        Push = Vector3.Zero;
        Crowded = false;
    }

    internal void EndSeparation()
    {
        if (!Walking || Push == Vector3.Zero) return;
        var push = Push;
        var most = Radius;
        if (push.LengthSquared() > most * most) push = Vector3.Normalize(push) * most;
        var feet = Feet + push;
        // A push that would leave the walkable area slides along it, or is dropped.
        if (!TryPlaceFeet(feet) && !TryPlaceFeet(Feet + new Vector3(push.X, 0f, 0f)))
            TryPlaceFeet(Feet + new Vector3(0f, 0f, push.Z));
    }

    /// <summary>Moves the feet there if that point is walkable and reachable by a step from here.</summary>
    private bool TryPlaceFeet(Vector3 feet)
    {
        var grid = Grid;
        var target = grid.CellAt(feet.X, feet.Z);
        if (target != cell && (!grid.IsWalkable(target) || grid.Regions[target] != grid.Regions[cell]
                               || MathF.Abs(grid.Heights[target] - grid.Heights[cell]) > grid.MaxStep))
        {
            return false;
        }

        cell = target;
        PlaceFeet(feet);
        return true;
    }

    private void PlaceFeet(Vector3 feet)
    {
        Transform.Position = new Vector3(feet.X, Grid.Heights[cell] + BaseOffset, feet.Z);
        placedAt = Transform.Position;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        current < target ? MathF.Min(current + maxDelta, target) : MathF.Max(current - maxDelta, target);

    private static Vector3 Planar(Vector3 v) => new(v.X, 0f, v.Z);
}
