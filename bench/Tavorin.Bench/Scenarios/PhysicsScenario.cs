/*
 * Times physics simulation and character-controller moves separately in one crowded world. Loading
 * the scene runs Build, which fills the walkers and shots lists that Run made; after that the
 * frames call Physics and the controllers directly and do not step the host. A frame relaunches
 * fallen shots, simulates, then moves the walkers. RunFrame does this for warm-up, and the
 * measured loop repeats the same order with stopwatches round the last two parts, so the two must
 * be changed together.
 */
using System.Diagnostics;
using System.Numerics;
using Tavorin.Content;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Game;

namespace Tavorin.Bench.Scenarios;

/// <summary>
/// A stage-sized world: about 200 static boxes, 20 capsule enemies, a walking hero and 30 shots
/// in flight (relaunched when they land, so the count holds). Per frame: one 1/60 s simulation
/// and 21 controller moves.
/// </summary>
public sealed class PhysicsScenario : IScenario
{
    private const float Frame = 1f / 60f;
    private const int WarmupFrames = 1200;
    private const int MeasuredFrames = 600;
    private const int ShotCount = 30;
    /// <summary>
    /// One hero and 20 enemies; it also divides the move time, so the per-move figure follows a
    /// change in the crowd.
    /// </summary>
    private const int WalkerCount = 21;

    public string Name => "physics";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost(project: GameProject.Settings);
        var walkers = new List<CharacterController>();
        var shots = new List<Rigidbody>();
        host.Register("Bench", _ => Build(walkers, shots));
        host.Load("Bench");
        var random = new Random(7);

        for (var i = 0; i < WarmupFrames; i++) RunFrame(walkers, shots, random, i);

        var simulate = new Stopwatch();
        var move = new Stopwatch();
        var allocated = 0L;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Relaunching stays outside both stopwatches, but its allocations are counted.
            Relaunch(shots, random);
            simulate.Start();
            Physics.Simulate(Frame);
            simulate.Stop();
            move.Start();
            // Frame numbers carry on from the warm-up, so walkers keep turning from the heading
            // they had.
            MoveAll(walkers, WarmupFrames + i);
            move.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        report.Figure("physics.simulate.ms", simulate.Elapsed.TotalMilliseconds / MeasuredFrames, "ms");
        report.Figure("controller.move.us", move.Elapsed.TotalMicroseconds / (MeasuredFrames * WalkerCount), "us");
        report.Figure("physics.frame.ms", (simulate.Elapsed + move.Elapsed).TotalMilliseconds / MeasuredFrames, "ms");
        report.Figure("physics.alloc.bytes", (double)allocated / MeasuredFrames, "bytes");
    }

    private static void RunFrame(List<CharacterController> walkers, List<Rigidbody> shots, Random random, int frame)
    {
        Relaunch(shots, random);
        Physics.Simulate(Frame);
        MoveAll(walkers, frame);
    }

    private static void Build(List<CharacterController> walkers, List<Rigidbody> shots)
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), 0f);
        var random = new Random(3);
        for (var i = 0; i < 199; i++)
        {
            var position = new Vector3(random.Next(-28, 29), 0.5f, random.Next(-28, 29));
            // Heights run from 0.4 to 2.4 about a centre at 0.5, so a box 0.4 high spans 0.3 to
            // 0.7, clear of the floor, while one 2.4 high sinks into it.
            Box(position, new Vector3(1f + random.NextSingle(), 0.4f + random.NextSingle() * 2f, 1f + random.NextSingle()),
                random.NextSingle() * 90f);
        }
        for (var i = 0; i < WalkerCount; i++)
        {
            var obj = new GameObject(i == 0 ? "Hero" : "Enemy") { Layer = i == 0 ? GameLayers.Player : GameLayers.Enemy };
            obj.Transform.Position = new Vector3(-20f + 2f * i, 0.01f, -25f + i);
            walkers.Add(obj.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f) }));
        }
        for (var i = 0; i < ShotCount; i++)
        {
            var obj = new GameObject("Shot") { Layer = i % 2 == 0 ? GameLayers.PlayerShot : GameLayers.EnemyShot };
            // Starts below the -3 limit in Relaunch, so the first frame launches all 30 shots.
            obj.Transform.Position = new Vector3(0f, -10f, 0f);
            obj.AddComponent(new SphereCollider { Radius = 0.15f, IsTrigger = true });
            shots.Add(obj.AddComponent(new Rigidbody { Mass = 1f }));
        }
    }

    private static void Box(Vector3 position, Vector3 size, float yaw)
    {
        var obj = new GameObject("Block") { Layer = GameLayers.Ground };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>Shots that fell out of the stage start again from a random point, like new shots.</summary>
    private static void Relaunch(List<Rigidbody> shots, Random random)
    {
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (shot.Transform.Position.Y > -3f) continue;
            shot.Transform.Position = new Vector3(random.Next(-25, 26), 1.5f, random.Next(-25, 26));
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f));
            // An impulse adds to the velocity a shot already has, so the speed of its fall is
            // cleared first. With mass 1 the launch is 21 level and 3 up, whichever way it points.
            shot.Velocity = Vector3.Zero;
            shot.AddImpulse(direction * 21f + Vector3.UnitY * 3f);
        }
    }

    /// <summary>Every walker circles at walking speed under gravity, bumping into the blocks.</summary>
    private static void MoveAll(List<CharacterController> walkers, int frame)
    {
        var g = Physics.Gravity.Y;
        for (var i = 0; i < walkers.Count; i++)
        {
            // The heading turns 0.01 radians a frame, a full circle in about 628 frames, and
            // neighbours in the list differ by one radian. At 4.2 units a second a step is 0.07
            // long, which gives a circle of radius 7 if nothing blocks it. The fall uses g as a
            // steady speed that does not build up.
            var angle = frame * 0.01f + i;
            var step = new Vector3(MathF.Sin(angle) * 4.2f * Frame, g * Frame, MathF.Cos(angle) * 4.2f * Frame);
            walkers[i].Move(step);
        }
    }
}
