/*
 * Times a crowd of agents that chase one moving point over a fixed course. Loading the scene runs
 * Build, which lays out the ground, walls and blocks and fills the agents list that Run made; only
 * then can Frame steer them. Warm-up and measured frames both go through Frame and share one
 * clock, so the target runs on without a jump between them. Repeated bakes are timed last, apart
 * from the frames.
 */
using System.Diagnostics;
using System.Numerics;
using Tavorin.Content;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Game;

namespace Tavorin.Bench.Scenarios;

/// <summary>
/// A stage-sized area (12 × 40 with blocks, two part walls and a pond in the middle) and 20 agents,
/// a quarter of them fliers, chasing a target that runs laps round it; every agent sets its
/// destination every frame, as chasers do. Reports the frame cost and allocations after warm-up,
/// and the cost of one bake (the walkers' and the fliers' areas).
/// </summary>
public sealed class NavigationScenario : IScenario
{
    private const int AgentCount = 20;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 1200;
    private const int Bakes = 50;
    private const float TargetSpeed = 4f;
    /// <summary>
    /// Indices 0, 4, 8, 12 and 16 fly, so 5 of the 20 agents.
    /// </summary>
    private const int FlierEvery = 4;
    private const float Hover = 1.2f;

    public string Name => "navigation";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost(project: GameProject.Settings);
        var agents = new List<NavMeshAgent>();
        host.Register("Bench", _ => Build(agents));
        host.Load("Bench");
        var navigation = host.Runtime.GetSystem<NavigationSystem>();
        var firstBake = navigation.LastBakeMilliseconds;

        var time = 0f;
        for (var i = 0; i < WarmupFrames; i++) Frame(host, agents, ref time);

        var watch = new Stopwatch();
        var allocated = 0L;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            Frame(host, agents, ref time);
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var bake = Stopwatch.StartNew();
        for (var i = 0; i < Bakes; i++) navigation.Bake();
        bake.Stop();

        report.Figure("nav.frame.ms", watch.Elapsed.TotalMilliseconds / MeasuredFrames, "ms");
        report.Figure("nav.alloc.bytes", (double)allocated / MeasuredFrames, "bytes");
        report.Figure("nav.bake.ms", bake.Elapsed.TotalMilliseconds / Bakes, "ms");
        report.Figure("nav.bake.first.ms", firstBake, "ms");
    }

    private static void Frame(HeadlessHost host, List<NavMeshAgent> agents, ref float time)
    {
        time += host.FrameTime;
        var target = TargetAt(time);
        // Destinations are set before the step, so it works with this frame's target; both fall
        // inside the timed span.
        for (var i = 0; i < agents.Count; i++) agents[i].SetDestination(target);
        host.Step();
    }

    /// <summary>Laps of an oval that runs past the blocks and through the gaps in the walls.</summary>
    private static Vector3 TargetAt(float time)
    {
        const float halfWidth = 4f, halfLength = 16f;
        // Approximate perimeter of the ellipse: 2π·√((16 + 256) / 2) ≈ 73.3, so at 4 units a
        // second a lap takes about 18.3 s. The angle grows evenly, so the speed is only roughly 4
        // on average: about 1.4 at the far ends and 5.5 along the sides.
        var lap = 2f * MathF.PI * MathF.Sqrt((halfWidth * halfWidth + halfLength * halfLength) / 2f);
        var angle = time * TargetSpeed / lap * 2f * MathF.PI;
        return new Vector3(MathF.Sin(angle) * halfWidth, 0f, MathF.Cos(angle) * halfLength);
    }

    private static void Build(List<NavMeshAgent> agents)
    {
        // Ground round a 3 × 4 pond that walkers go round and fliers cross.
        Block("Ground", new Vector3(0f, -0.5f, -11f), new Vector3(12f, 1f, 18f), GameLayers.Ground);
        Block("Ground", new Vector3(0f, -0.5f, 11f), new Vector3(12f, 1f, 18f), GameLayers.Ground);
        Block("Ground", new Vector3(-3.75f, -0.5f, 0f), new Vector3(4.5f, 1f, 4f), GameLayers.Ground);
        Block("Ground", new Vector3(3.75f, -0.5f, 0f), new Vector3(4.5f, 1f, 4f), GameLayers.Ground);
        // The walls leave gaps 4 wide on opposite sides, x 2 to 6 in this one and x -6 to -2 in
        // the next, so a walker going the whole length has to weave.
        Block("Wall", new Vector3(-2f, 1f, -6f), new Vector3(8f, 2f, 0.5f), GameLayers.Default);
        Block("Wall", new Vector3(2f, 1f, 6f), new Vector3(8f, 2f, 0.5f), GameLayers.Default);
        var random = new Random(5);
        for (var i = 0; i < 16; i++)
        {
            // Upper bounds are exclusive: x runs from -5 to 5 and z from -19 to 19 in whole steps.
            // The seed is fixed, so adding or reordering draws changes the layout and with it the
            // figures.
            var position = new Vector3(random.Next(-5, 6), 0.5f, random.Next(-19, 20));
            Block("Block", position, new Vector3(0.6f + random.NextSingle(), 1f, 0.6f + random.NextSingle()), GameLayers.Default);
        }
        for (var i = 0; i < AgentCount; i++)
        {
            var obj = new GameObject("Enemy") { Layer = GameLayers.Enemy };
            var hover = i % FlierEvery == 0 ? Hover : 0f;
            // Rows of five: i = 7 stands at x 0, z -16.5. The whole-number division i / 5 keeps a
            // row on one line.
            obj.Transform.Position = new Vector3(-5f + (i % 5) * 2.5f, hover, -18f + (i / 5) * 1.5f);
            obj.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1f, Center = new Vector3(0f, 0.5f, 0f) });
            agents.Add(obj.AddComponent(new NavMeshAgent { Speed = 3.5f, AngularSpeed = 360f, BaseOffset = hover }));
        }
    }

    private static void Block(string name, Vector3 position, Vector3 size, int layer)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = size });
    }
}
