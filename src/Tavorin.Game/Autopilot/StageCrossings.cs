using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Physics;
using Tavorin.Game;
using Tavorin.Game.Objects;

namespace Tavorin.Autopilot;

/// <summary>
/// The ladders, moving plates and hanging cubes of the stage being played. Ladders, plates, drops
/// off ledges and one-cell bridges become crossings between the walkable islands, and <see cref="FirstCrossing"/> finds the
/// shortest way to a goal over them, walking the navigation layer's paths in between. Where the
/// ground is comes from the stage's walk map, the one the stage checks walk; only where the
/// ladders, plates and cubes stand is read from the live scene.
/// </summary>
internal sealed class StageCrossings : IWalkKnowledge
{
    private const float Unreachable = float.PositiveInfinity;
    private const float SnapReach = 1f;
    // The ladder's foot stands clear of its rails, on the walkable strip in front of them.
    private const float FootBack = 0.3f;
    private const float LadderForward = 0.35f;
    // The shore point lies this far beyond the plate's stop, clear of its edge.
    private const float ShoreOffset = 1.25f;
    // A shore on a one-cell bridge: the cell next to the stop.
    private const float ShoreCell = 1f;
    private const float DropCost = 1.5f;
    // Ground this much lower than its neighbour is a drop, not a step.
    private const float DropHeight = 0.5f;
    // Narrow ground off the walkable area is walked straight, over this much at most.
    private const float MaxStraight = 4f;
    private const float StraightStep = 0.25f;
    private const float ClimbCostPerUnit = 1.5f;
    private const float PlateCostPerUnit = 2.5f;
    private const float NarrowMiss = 0.45f;
    private const int MaxNarrowRun = 8;
    // A straight walk off the walkable area costs its cells and lining up with it first.
    private const float LineUpCost = 2f;
    // A goal this much higher or lower than the path's end is on another level.
    private const float LevelTolerance = 0.6f;
    // A goal this near is one to stand by, not to shoot at: the path's end beside it does not count
    // when a wall parts them (the far side of a stone's corner).
    private const float ArmsLength = 2f;
    private const float KneeHeight = 0.5f;
    private const int Walls = 1 << GameLayers.Default;

    private readonly List<Crossing> crossings = [];
    private readonly List<HangingCube> cubes = [];
    private readonly List<float> cubeLengths = [];
    private readonly List<Ladder> ladders = [];
    private readonly List<MovingPlate> plates = [];
    private readonly List<Vector3> corners = [];
    private float[] exitToEntry = [];
    private float[] arrival = [];
    private int[] first = [];
    private bool[] settled = [];
    // The walk from each crossing's exit to the last goal asked about (NaN: not walked yet); the
    // goal stays put over many plans while the hero walks to it.
    private float[] exitToGoal = [];
    private Vector3 exitToGoalOf;
    private float exitToGoalReach = float.NaN;
    private WalkMap? walkMap;

    /// <summary>The map surveyed last.</summary>
    public GameMap? Map { get; private set; }

    public IReadOnlyList<HangingCube> Cubes => cubes;

    /// <summary>Finds the stage's crossings and cubes and the walks between crossings.</summary>
    public void Survey(GameMap map)
    {
        Map = map;
        walkMap = map.walkMap;
        crossings.Clear();
        cubes.Clear();
        cubeLengths.Clear();
        var roots = map.GameObject.Scene?.RootObjects;
        if (roots != null)
        {
            ladders.Clear();
            plates.Clear();
            for (var i = 0; i < roots.Count; i++)
            {
                roots[i].GetComponentsInChildren(ladders, includeInactive: false);
                roots[i].GetComponentsInChildren(plates, includeInactive: false);
                roots[i].GetComponentsInChildren(cubes, includeInactive: false);
            }
            foreach (var cube in cubes) cubeLengths.Add(ChainLength(cube));
            foreach (var ladder in ladders) AddLadder(ladder);
            foreach (var plate in plates) AddPlate(plate);
            if (walkMap != null)
            {
                AddNarrowPassages();
                AddSplitSteps();
                AddDrops();
            }

            ladders.Clear();
            plates.Clear();
        }
        var n = crossings.Count;
        exitToEntry = new float[n * n];
        arrival = new float[n];
        exitToGoal = new float[n];
        exitToGoalReach = float.NaN;
        first = new int[n];
        settled = new bool[n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            exitToEntry[i * n + j] = i == j ? Unreachable : WalkLength(crossings[i].Exit, crossings[j].Entry);
        }
    }

    /// <summary>
    /// The crossing to make first on the shortest way from <paramref name="from"/> to a point
    /// within <paramref name="reach"/> of <paramref name="goal"/>; null when walking there needs
    /// none, or when no crossing gets there either.
    /// </summary>
    public Crossing? FirstCrossing(Vector3 from, Vector3 goal, float reach)
    {
        if (WalkToGoal(from, goal, reach) < Unreachable) return null;
        var n = crossings.Count;
        for (var i = 0; i < n; i++)
        {
            var c = crossings[i];
            arrival[i] = WalkLength(from, c.Entry) + c.Cost;
            first[i] = i;
            settled[i] = false;
        }
        var best = Unreachable;
        var bestFirst = -1;
        for (var round = 0; round < n; round++)
        {
            var k = -1;
            for (var i = 0; i < n; i++)
                if (!settled[i] && arrival[i] < Unreachable && (k < 0 || arrival[i] < arrival[k])) k = i;
            if (k < 0) break;
            settled[k] = true;
            var total = arrival[k] + ExitToGoal(k, goal, reach);
            if (total < best)
            {
                best = total;
                bestFirst = first[k];
            }
            for (var j = 0; j < n; j++)
            {
                if (settled[j]) continue;
                var via = arrival[k] + exitToEntry[k * n + j] + crossings[j].Cost;
                if (via < arrival[j])
                {
                    arrival[j] = via;
                    first[j] = first[k];
                }
            }
        }
        return bestFirst >= 0 ? crossings[bestFirst] : null;
    }

    private float ExitToGoal(int crossing, Vector3 goal, float reach)
    {
        if (goal != exitToGoalOf || reach != exitToGoalReach)
        {
            Array.Fill(exitToGoal, float.NaN);
            exitToGoalOf = goal;
            exitToGoalReach = reach;
        }
        if (float.IsNaN(exitToGoal[crossing])) exitToGoal[crossing] = WalkToGoal(crossings[crossing].Exit, goal, reach);
        return exitToGoal[crossing];
    }

    /// <summary>Whether a walk alone gets from one walkable point to the other.</summary>
    public bool Walkable(Vector3 from, Vector3 to) => WalkLength(from, to) < Unreachable;

    public bool NearestWalkable(Vector3 point, float reach, out Vector3 walkable) =>
        Runtime.Current.GetSystem<NavigationSystem>().SamplePosition(point, reach, out walkable);

    /// <summary>How far below its hinge the cube hangs.</summary>
    public float CubeLength(int index) => cubeLengths[index];

    private static float ChainLength(HangingCube cube)
    {
        var block = cube.hinge?.GameObject.GetComponentInChildren<BoxCollider>();
        return cube.hinge != null && block != null ? Vector3.Distance(cube.hinge.Position, block.Transform.Position) : 0f;
    }

    private void AddLadder(Ladder ladder)
    {
        var transform = ladder.Transform;
        var facing = Flat(transform.Forward);
        if (facing.LengthSquared() < 1e-6f) return;
        facing = Vector3.Normalize(facing);
        var height = ladder.GetComponent<BoxCollider>()?.Size.Y ?? 0f;
        var foot = transform.Position - facing * LadderForward;
        var navigation = Runtime.Current.GetSystem<NavigationSystem>();
        // Either end may be narrow ground, a plate's shore on a strip under or over a cliff.
        var below = foot - facing * FootBack;
        var above = foot + facing + new Vector3(0f, height, 0f);
        if (!navigation.SamplePosition(below, SnapReach, out var bottom) && !Ground(below, out bottom)) return;
        if (!navigation.SamplePosition(above, SnapReach, out var top) && !Ground(above, out top)) return;
        var cost = 1f + height * ClimbCostPerUnit;
        crossings.Add(new Crossing { Kind = CrossingKind.ClimbLadder, Entry = bottom, Exit = top, Direction = facing, Cost = cost });
        crossings.Add(new Crossing { Kind = CrossingKind.DropOffLedge, Entry = top, Exit = bottom, Direction = -facing, Cost = 1f });
    }

    /// <summary>A ride each way between every shore of the plate's two stops: the ground just past
    /// a stop along its travel or beside it, reached from the walkable area directly or over a
    /// one-cell bridge.</summary>
    private void AddPlate(MovingPlate plate)
    {
        var travel = Flat(plate.to - plate.from);
        if (travel.LengthSquared() < 1e-6f) return;
        var direction = Vector3.Normalize(travel);
        var side = new Vector3(direction.Z, 0f, -direction.X);
        ReadOnlySpan<Vector3> nearWays = [-direction, side, -side];
        ReadOnlySpan<Vector3> farWays = [direction, side, -side];
        var cost = 2f + travel.Length() * PlateCostPerUnit;
        foreach (var nearWay in nearWays)
        {
            if (!PlateShore(plate.from, nearWay, out var near, out var nearShore, out var nearWalk)) continue;
            foreach (var farWay in farWays)
            {
                if (!PlateShore(plate.to, farWay, out var far, out var farShore, out var farWalk)) continue;
                var total = cost + nearWalk + farWalk;
                crossings.Add(new Crossing
                {
                    Kind = CrossingKind.RidePlate, Entry = near, Exit = far, Direction = direction, Cost = total,
                    Plate = plate, Boarding = plate.from, Landing = plate.to, Shore = nearShore, FarShore = farShore,
                });
                crossings.Add(new Crossing
                {
                    Kind = CrossingKind.RidePlate, Entry = far, Exit = near, Direction = -direction, Cost = total,
                    Plate = plate, Boarding = plate.to, Landing = plate.from, Shore = farShore, FarShore = nearShore,
                });
            }
        }
    }

    /// <summary>
    /// The ground next to a plate's stop, <paramref name="away"/> from it, on the plate's level:
    /// <paramref name="entry"/> on the walkable area and <paramref name="shore"/> where to stand for
    /// the plate — the same point, or the bridge's end when a straight one-cell bridge leads there
    /// (<paramref name="walk"/> its length).
    /// </summary>
    private bool PlateShore(Vector3 stop, Vector3 away, out Vector3 entry, out Vector3 shore, out float walk)
    {
        var navigation = Runtime.Current.GetSystem<NavigationSystem>();
        walk = 0f;
        shore = default;
        entry = default;
        if (!Level(stop + away * ShoreCell, stop.Y, out var ground)) return false;
        if (navigation.SamplePosition(ground, NarrowMiss, out _))
        {
            if (!navigation.SamplePosition(stop + away * ShoreOffset, SnapReach, out entry)) return false;
            shore = entry;
            return true;
        }
        shore = ground;
        for (var cell = 2; cell <= MaxNarrowRun; cell++)
        {
            if (!Level(stop + away * cell, stop.Y, out ground))
            {
                // A strip under a cliff: the shore is the end, a ladder or a drop goes on.
                entry = shore;
                walk = 0f;
                return true;
            }
            if (!navigation.SamplePosition(ground, NarrowMiss, out entry)) continue;
            walk = cell - ShoreCell;
            return true;
        }
        return false;
    }

    /// <summary>Ground under the point within a step of <paramref name="height"/>.</summary>
    private bool Level(Vector3 point, float height, out Vector3 ground) =>
        Ground(point, out ground) && MathF.Abs(ground.Y - height) <= HeroMetrics.StepHeight;

    /// <summary>
    /// Ground the walkable area leaves out because it is too narrow for its margin — a bridge one
    /// cell wide — found among the walk map's cells. A straight run of such cells with walkable
    /// ground at both ends is a crossing both ways.
    /// </summary>
    private void AddNarrowPassages()
    {
        ReadOnlySpan<(int X, int Z)> axes = [(0, 1), (1, 0)];
        for (var cell = 0; cell < walkMap!.CellCount; cell++)
        {
            var (x, z) = CentreOf(cell);
            if (!Narrow(x, z, out _)) continue;
            foreach (var (dx, dz) in axes)
            {
                // Only from a run's first cell.
                if (Narrow(x - dx, z - dz, out _)) continue;
                var length = 1;
                while (length <= MaxNarrowRun && Narrow(x + dx * length, z + dz * length, out _)) length++;
                if (length > MaxNarrowRun) continue;
                // The far end may be a ladder's top: walking on up it is the climb.
                if (!Walkable(x - dx, z - dz, out var before) || !Walkable(x + dx * length, z + dz * length, out var after)) continue;
                AddWalkBothWays(before, after, dx, dz, length);
            }
        }
    }

    /// <summary>
    /// Neighbouring cells of walkable ground on one level that the walkable area leaves apart:
    /// its margin cuts the corner where a bridge one cell wide meets a wider one (a lone cell of
    /// walkable area at a bridge's bend or fork, beside the shore's). The step between them is a
    /// crossing both ways.
    /// </summary>
    private void AddSplitSteps()
    {
        ReadOnlySpan<(int X, int Z)> axes = [(0, 1), (1, 0)];
        var navigation = Runtime.Current.GetSystem<NavigationSystem>();
        for (var cell = 0; cell < walkMap!.CellCount; cell++)
        {
            var (x, z) = CentreOf(cell);
            if (!OnWalkableArea(x, z, out var here)) continue;
            foreach (var (dx, dz) in axes)
            {
                if (!OnWalkableArea(x + dx, z + dz, out var next) || MathF.Abs(next.Y - here.Y) > HeroMetrics.StepHeight) continue;
                if (!navigation.CalculatePath(here, next, corners)) AddWalkBothWays(here, next, dx, dz, cells: 1);
            }
        }
    }

    /// <summary>A straight walk of so many cells along an axis off the walkable area, both ways.</summary>
    private void AddWalkBothWays(Vector3 from, Vector3 to, int dx, int dz, int cells)
    {
        var direction = Vector3.Normalize(new Vector3(dx, 0f, dz));
        var cost = cells + LineUpCost;
        crossings.Add(new Crossing { Kind = CrossingKind.WalkNarrow, Entry = from, Exit = to, Direction = direction, Cost = cost });
        crossings.Add(new Crossing { Kind = CrossingKind.WalkNarrow, Entry = to, Exit = from, Direction = -direction, Cost = cost });
    }

    /// <summary>The walkable area's point at the cell centre, on its ground's level; false for a
    /// cell the area leaves out.</summary>
    private bool OnWalkableArea(float x, float z, out Vector3 point)
    {
        point = default;
        return Ground(new Vector3(x, 0f, z), out var ground)
            && Runtime.Current.GetSystem<NavigationSystem>().SamplePosition(ground, NarrowMiss, out point)
            && MathF.Abs(point.Y - ground.Y) <= HeroMetrics.StepHeight;
    }

    /// <summary>
    /// Ledges with lower walkable ground beside them and no ladder needed to go down: one drop
    /// from the middle of each straight stretch of ledge, found among the walk map's cells.
    /// </summary>
    private void AddDrops()
    {
        ReadOnlySpan<(int X, int Z)> ways = [(0, 1), (0, -1), (1, 0), (-1, 0)];
        for (var cell = 0; cell < walkMap!.CellCount; cell++)
        {
            var (x, z) = CentreOf(cell);
            foreach (var (dx, dz) in ways)
            {
                // Only from a stretch's first cell; the stretch runs across the way down.
                var (ax, az) = (dz, dx);
                if (DropsHere(x - ax, z - az, dx, dz)) continue;
                var length = 0;
                while (DropsHere(x + ax * length, z + az * length, dx, dz)) length++;
                if (length == 0) continue;
                var (mx, mz) = (x + ax * (length / 2), z + az * (length / 2));
                if (!WalkableOnLevel(mx, mz, out var top) || !WalkableOnLevel(mx + dx, mz + dz, out var bottom)) continue;
                var direction = Vector3.Normalize(new Vector3(dx, 0f, dz));
                crossings.Add(new Crossing { Kind = CrossingKind.DropOffLedge, Entry = top, Exit = bottom, Direction = direction, Cost = DropCost });
            }
        }
    }

    private (float X, float Z) CentreOf(int cell)
    {
        var centre = walkMap!.Centre(cell);
        return (centre.X, centre.Z);
    }

    /// <summary>Walkable ground in this cell over walkable ground in the next one along the way.</summary>
    private bool DropsHere(float x, float z, int dx, int dz) =>
        WalkableOnLevel(x, z, out var top) && WalkableOnLevel(x + dx, z + dz, out var bottom) && top.Y - bottom.Y >= DropHeight;

    /// <summary>A walkable point near the cell centre on its own ground's level, not a ledge's beside it.</summary>
    private bool WalkableOnLevel(float x, float z, out Vector3 point) =>
        Walkable(x, z, out point) && Ground(new Vector3(x, 0f, z), out var ground) && MathF.Abs(point.Y - ground.Y) <= HeroMetrics.StepHeight;

    /// <summary>Solid ground at the cell centre that the walkable area has no place for.</summary>
    private bool Narrow(float x, float z, out Vector3 ground) =>
        Ground(new Vector3(x, 0f, z), out ground) && !Runtime.Current.GetSystem<NavigationSystem>().SamplePosition(ground, NarrowMiss, out _);

    /// <summary>A walkable point near the cell centre.</summary>
    private bool Walkable(float x, float z, out Vector3 point)
    {
        point = default;
        return Ground(new Vector3(x, 0f, z), out var ground)
            && Runtime.Current.GetSystem<NavigationSystem>().SamplePosition(ground, SnapReach, out point);
    }

    /// <summary>The fixed ground under a point, from the walk map; none on a stage without one.</summary>
    private bool Ground(Vector3 point, out Vector3 ground)
    {
        ground = default;
        if (walkMap == null || !walkMap.GroundAt(point, out var height)) return false;
        ground = point with { Y = height };
        return true;
    }

    /// <summary>The length of the walk between two walkable points; unreachable when the path
    /// does not get there.</summary>
    private float WalkLength(Vector3 from, Vector3 to)
    {
        var complete = Runtime.Current.GetSystem<NavigationSystem>().CalculatePath(from, to, corners);
        if (complete) return PathLength();
        return StraightOverGround(from, to) ? Vector3.Distance(from, to) : Unreachable;
    }

    /// <summary>Whether a short straight walk between the points stays on solid ground of one
    /// level all the way — the way over narrow ground the walkable area leaves out.</summary>
    public bool StraightOverGround(Vector3 from, Vector3 to)
    {
        var distance = Flat(to - from).Length();
        if (distance > MaxStraight || MathF.Abs(to.Y - from.Y) > HeroMetrics.StepHeight) return false;
        var steps = (int)MathF.Ceiling(distance / StraightStep);
        for (var i = 0; i <= steps; i++)
        {
            var point = Vector3.Lerp(from, to, steps == 0 ? 0f : (float)i / steps);
            if (!Ground(point, out var ground) || MathF.Abs(ground.Y - from.Y) > HeroMetrics.StepHeight) return false;
        }
        return true;
    }

    /// <summary>The length of the walk to where the goal is within reach, on about its level;
    /// unreachable when the path's end stays farther.</summary>
    private float WalkToGoal(Vector3 from, Vector3 goal, float reach)
    {
        Runtime.Current.GetSystem<NavigationSystem>().CalculatePath(from, goal, corners);
        if (corners.Count == 0) return Unreachable;
        var end = corners[^1];
        var there = Flat(end - goal).Length() <= reach && MathF.Abs(end.Y - goal.Y) <= LevelTolerance
            && (reach > ArmsLength || !WallBetween(end, goal));
        return there ? PathLength() : Unreachable;
    }

    /// <summary>Whether a wall of the stage stands between the points at a hero's knee height (the
    /// door's own frame is no wall: it stands round its goal point).</summary>
    private static bool WallBetween(Vector3 from, Vector3 to)
    {
        var across = Flat(to - from);
        var length = across.Length();
        return length > 1e-3f && Physics.Raycast(from + new Vector3(0f, KneeHeight, 0f), across / length, length, Walls, out var hit)
            && hit.Collider.GetComponentInParent<NextDoor>() == null;
    }

    private float PathLength()
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
