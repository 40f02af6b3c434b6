using System.Diagnostics;
using System.Numerics;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Scenes;

namespace Tavorin.Engine.Navigation;

/// <summary>
/// The walkable area of every loaded scene and the agents that walk it. The area is baked again
/// whenever a scene loads or unloads (or on <see cref="Bake"/>); agents then find their place and
/// re-plan. Agents with a base offset above zero fly: they use a second area in which water gaps
/// inside the stage's bounds are open too; the public queries below plan for walkers. Step 7 of a frame moves every enabled agent along its path, then pushes apart agents
/// that stand closer than their two radii.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    /// <summary>Agents closer than this share of their two radii count as crowding each other,
    /// a little beyond the push distance so that neighbours at rest stay at rest.</summary>
    private const float CrowdFactor = 1.2f;
    // Room for a crowd up front, so that a new most-crowded moment doesn't allocate mid-fight.
    private const int NeighbourRoom = 32;

    private readonly List<NavMeshAgent> agents = [];
    private readonly SeparationGrid separation = new();
    private readonly List<int> neighbours = new(NeighbourRoom);
    private readonly List<Collider> colliders = [];
    private readonly NavPathfinder pathfinder = new();
    private readonly NavPathfinder flierPathfinder = new();
    // The plan of the last CalculatePath, kept so that planning for a caller allocates nothing.
    private readonly NavPath queryPath = new();
    private bool baked;

    /// <summary>How far the walkable area keeps from edges and obstacles. One radius serves every
    /// agent; a change takes effect at the next bake.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>How long the last bake (both areas) took, in milliseconds.</summary>
    public double LastBakeMilliseconds { get; private set; }

    internal NavGrid Grid { get; private set; } = NavGrid.Empty;

    /// <summary>The fliers' area: the ground's cells plus the gaps between them.</summary>
    internal NavGrid FlierGrid { get; private set; } = NavGrid.Empty;

    /// <summary>Bumped by every bake; agents compare it to notice a changed area.</summary>
    internal int BakeVersion { get; private set; }

    internal NavGrid GridFor(bool flying) => flying ? FlierGrid : Grid;

    internal NavPathfinder PathfinderFor(bool flying)
    {
        EnsureBaked();
        return flying ? flierPathfinder : pathfinder;
    }

    /// <summary>Bakes the walkable area from the solid colliders of all loaded scenes now.</summary>
    public void Bake()
    {
        var watch = Stopwatch.StartNew();
        colliders.Clear();
        var scenes = Runtime.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++) NavGridBaker.CollectColliders(scenes[i].Roots, colliders);
        NavGridBaker.CollectColliders(Runtime.Scenes.KeepAliveScene.Roots, colliders);
        NavGridBaker.Bake(colliders, AgentRadius, Runtime.Project, out var walkers, out var fliers);
        Grid = walkers;
        FlierGrid = fliers;
        colliders.Clear();
        pathfinder.Use(Grid);
        flierPathfinder.Use(FlierGrid);
        BakeVersion++;
        baked = true;
        LastBakeMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>The walkable point nearest to <paramref name="point"/> (horizontally, on ground within
    /// <paramref name="maxDistance"/> of its height); false when there is none that close.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 position)
    {
        EnsureBaked();
        var cell = Grid.Locate(point, maxDistance, maxDistance);
        position = cell >= 0 ? Grid.ClampIntoCell(cell, point) : point;
        return cell >= 0;
    }

    /// <summary>
    /// Plans a walk the way an agent standing at <paramref name="from"/> would and writes its
    /// corners (start first). True when it reaches <paramref name="to"/>; false when it ends at the
    /// nearest reachable point instead, or when <paramref name="from"/> is off the walkable area
    /// (then <paramref name="corners"/> is empty). Reuses the caller's list and the search buffers,
    /// so it allocates nothing once they are large enough.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        EnsureBaked();
        var cell = Grid.Locate(from, NavMeshAgent.SnapDistance, NavMeshAgent.SnapHeight);
        if (cell < 0) return false;
        pathfinder.Plan(cell, Grid.ClampIntoCell(cell, from), to, queryPath);
        for (var i = 0; i < queryPath.Count; i++) corners.Add(queryPath[i]);
        return queryPath.Complete;
    }

    internal void Add(NavMeshAgent agent) => agents.Add(agent);

    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);

    protected internal override void OnSceneLoaded(Scene scene) => Bake();

    protected internal override void OnSceneUnloaded(Scene scene) => Bake();

    protected internal override void OnNavigate(float deltaTime)
    {
        if (agents.Count == 0) return;
        EnsureBaked();
        for (var i = 0; i < agents.Count; i++) agents[i].Navigate(deltaTime);
        Separate();
    }

    private void EnsureBaked()
    {
        if (!baked) Bake();
    }

    /// <summary>Pushes overlapping agents apart, each by half the overlap, along the line between them.</summary>
    private void Separate()
    {
        var widest = 0f;
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].BeginSeparation();
            if (agents[i].Walking) widest = MathF.Max(widest, agents[i].Radius);
        }
        if (!(widest > 0f)) return;
        separation.Build(agents, 2f * widest * CrowdFactor);
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.Walking) continue;
            separation.Neighbours(agents, i, neighbours);
            for (var n = 0; n < neighbours.Count; n++)
            {
                var j = neighbours[n];
                var b = agents[j];
                var offset = a.Feet - b.Feet;
                offset.Y = 0f;
                var reach = a.Radius + b.Radius;
                var distanceSquared = offset.LengthSquared();
                if (distanceSquared >= reach * reach * CrowdFactor * CrowdFactor) continue;
                a.Crowded = b.Crowded = true;
                if (distanceSquared >= reach * reach) continue;
                var distance = MathF.Sqrt(distanceSquared);
                var away = distance > 1e-4f ? offset / distance : SpreadDirection(i, j);
                var push = away * ((reach - distance) * 0.5f);
                a.Push += push;
                b.Push -= push;
            }
        }
        for (var i = 0; i < agents.Count; i++) agents[i].EndSeparation();
    }

    /// <summary>Agents on the very same spot part along a direction fixed by their order.</summary>
    private static Vector3 SpreadDirection(int i, int j)
    {
        var angle = (i * 31 + j * 17) * 2.39996f;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }
}
