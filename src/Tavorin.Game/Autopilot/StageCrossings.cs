using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Game;
using Tavorin.Game.Objects;

namespace Tavorin.Autopilot;

/// <summary>
/// The ladders, moving plates and hanging cubes of the stage being played. Ladders and plates
/// become crossings between the walkable islands, and <see cref="FirstCrossing"/> finds the
/// shortest way to a goal over them, walking the navigation layer's paths in between.
/// </summary>
internal sealed class StageCrossings
{
    private const float Unreachable = float.PositiveInfinity;
    private const float SnapReach = 1f;
    // The ladder's foot stands clear of its rails, on the walkable strip in front of them.
    private const float FootBack = 0.3f;
    private const float LadderForward = 0.35f;
    // The shore point lies this far beyond the plate's stop, clear of its edge.
    private const float ShoreOffset = 1.25f;
    private const float ClimbCostPerUnit = 1.5f;
    private const float PlateCostPerUnit = 2.5f;
    // The stage grid felt for narrow ground: cell centres at whole x and z, the map centred on x = 0.
    private const int ProbeSide = 7;
    private const int ProbeNear = -1;
    private const int ProbeFar = 60;
    private const float ProbeTop = 8f;
    private const float StageFloor = -2f;
    private const float NarrowMiss = 0.45f;
    private const int MaxNarrowRun = 8;
    // A goal this much higher or lower than the path's end is on another level.
    private const float LevelTolerance = 0.6f;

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

    /// <summary>The map surveyed last.</summary>
    public GameMap? Map { get; private set; }

    public IReadOnlyList<HangingCube> Cubes => cubes;

    /// <summary>Finds the stage's crossings and cubes and the walks between crossings.</summary>
    public void Survey(GameMap map)
    {
        Map = map;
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
            AddNarrowPassages();
            ladders.Clear();
            plates.Clear();
        }
        var n = crossings.Count;
        exitToEntry = new float[n * n];
        arrival = new float[n];
        first = new int[n];
        settled = new bool[n];
        for (var i = 0; i < n; i++)
        for (var j = 0; j < n; j++)
            exitToEntry[i * n + j] = i == j ? Unreachable : WalkLength(crossings[i].Exit, crossings[j].Entry);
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
            var total = arrival[k] + WalkToGoal(crossings[k].Exit, goal, reach);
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

    /// <summary>Whether a walk alone gets from one walkable point to the other.</summary>
    public bool Walkable(Vector3 from, Vector3 to) => WalkLength(from, to) < Unreachable;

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
        if (!navigation.SamplePosition(foot - facing * FootBack, SnapReach, out var bottom)) return;
        if (!navigation.SamplePosition(foot + facing + new Vector3(0f, height, 0f), SnapReach, out var top)) return;
        var cost = 1f + height * ClimbCostPerUnit;
        crossings.Add(new Crossing { Kind = CrossingKind.ClimbLadder, Entry = bottom, Exit = top, Direction = facing, Cost = cost });
        crossings.Add(new Crossing { Kind = CrossingKind.DropBesideLadder, Entry = top, Exit = bottom, Direction = -facing, Cost = 1f });
    }

    private void AddPlate(MovingPlate plate)
    {
        var travel = Flat(plate.to - plate.from);
        if (travel.LengthSquared() < 1e-6f) return;
        var direction = Vector3.Normalize(travel);
        var navigation = Runtime.Current.GetSystem<NavigationSystem>();
        if (!navigation.SamplePosition(plate.from - direction * ShoreOffset, SnapReach, out var near)) return;
        if (!navigation.SamplePosition(plate.to + direction * ShoreOffset, SnapReach, out var far)) return;
        var cost = 2f + travel.Length() * PlateCostPerUnit;
        crossings.Add(new Crossing
        {
            Kind = CrossingKind.RidePlate, Entry = near, Exit = far, Direction = direction, Cost = cost,
            Plate = plate, Boarding = plate.from, Landing = plate.to,
        });
        crossings.Add(new Crossing
        {
            Kind = CrossingKind.RidePlate, Entry = far, Exit = near, Direction = -direction, Cost = cost,
            Plate = plate, Boarding = plate.to, Landing = plate.from,
        });
    }

    /// <summary>
    /// Ground the walkable area leaves out because it is too narrow for its margin — a bridge one
    /// cell wide — found by feeling for ground at every cell centre of the stage's grid. A straight
    /// run of such cells with walkable ground at both ends is a crossing both ways.
    /// </summary>
    private void AddNarrowPassages()
    {
        ReadOnlySpan<(int X, int Z)> axes = [(0, 1), (1, 0)];
        for (var z = ProbeNear; z <= ProbeFar; z++)
        for (var x = -ProbeSide; x <= ProbeSide; x++)
        {
            if (!Narrow(x, z, out _)) continue;
            foreach (var (dx, dz) in axes)
            {
                // Only from a run's first cell.
                if (Narrow(x - dx, z - dz, out _)) continue;
                var length = 1;
                while (length <= MaxNarrowRun && Narrow(x + dx * length, z + dz * length, out _)) length++;
                if (length > MaxNarrowRun) continue;
                if (!Walkable(x - dx, z - dz, out var before) || !Walkable(x + dx * length, z + dz * length, out var after)) continue;
                var direction = Vector3.Normalize(new Vector3(dx, 0f, dz));
                var cost = length + 2f;
                crossings.Add(new Crossing { Kind = CrossingKind.WalkNarrow, Entry = before, Exit = after, Direction = direction, Cost = cost });
                crossings.Add(new Crossing { Kind = CrossingKind.WalkNarrow, Entry = after, Exit = before, Direction = -direction, Cost = cost });
            }
        }
    }

    /// <summary>Solid ground at the cell centre that the walkable area has no place for.</summary>
    private static bool Narrow(int x, int z, out Vector3 ground) =>
        Ground(x, z, out ground) && !Runtime.Current.GetSystem<NavigationSystem>().SamplePosition(ground, NarrowMiss, out _);

    /// <summary>A walkable point near the cell centre.</summary>
    private static bool Walkable(int x, int z, out Vector3 point)
    {
        point = default;
        return Ground(x, z, out var ground)
            && Runtime.Current.GetSystem<NavigationSystem>().SamplePosition(ground, SnapReach, out point);
    }

    private static bool Ground(int x, int z, out Vector3 ground)
    {
        var above = new Vector3(x, ProbeTop, z);
        var found = Physics.Raycast(above, -Vector3.UnitY, ProbeTop - StageFloor, 1 << Layers.Ground, out var hit);
        ground = found ? hit.Point : default;
        return found;
    }

    /// <summary>The length of the walk between two walkable points; unreachable when the path
    /// does not get there.</summary>
    private float WalkLength(Vector3 from, Vector3 to)
    {
        var complete = Runtime.Current.GetSystem<NavigationSystem>().CalculatePath(from, to, corners);
        return complete ? PathLength() : Unreachable;
    }

    /// <summary>The length of the walk to where the goal is within reach, on about its level;
    /// unreachable when the path's end stays farther.</summary>
    private float WalkToGoal(Vector3 from, Vector3 goal, float reach)
    {
        Runtime.Current.GetSystem<NavigationSystem>().CalculatePath(from, goal, corners);
        if (corners.Count == 0) return Unreachable;
        var end = corners[^1];
        return Flat(end - goal).Length() <= reach && MathF.Abs(end.Y - goal.Y) <= LevelTolerance ? PathLength() : Unreachable;
    }

    private float PathLength()
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
