/*
 * Measures the mean cost of one headless frame of a stage in play. Run starts the stage, steps it
 * in blocks until Warmup is satisfied, then steps MeasuredFrames more one at a time, summing wall
 * time, allocated bytes and the host's own profile times. The sums are divided by the frame count
 * for the report, and ReportDrawing adds what the last stepped frame held to draw.
 */
using System.Diagnostics;
using Tavorin.Engine.Rendering;
using Tavorin.Game;

namespace Tavorin.Bench.Scenarios;

/// <summary>The busiest stage of level 1 with the autopilot fighting: the cost of a whole headless frame (game
/// logic, physics, navigation, animation) and its allocations, after warm-up.</summary>
public sealed class FrameScenario : IScenario
{
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 1200;

    public string Name => "frame";

    public void Run(BenchReport report)
    {
        var host = BusiestStage.Start();
        var rounds = Warmup.UntilCompiled(() => host.Step(WarmupFrames));
        BusiestStage.Toughen();
        // Counted before the measured frames, so a change in the crowd during them does not alter
        // the figure.
        var enemiesAtStart = GameManager.instance!.enemies.Count;
        var watch = new Stopwatch();
        var allocated = 0L;
        double logic = 0, physics = 0, navigation = 0;
        var profile = host.Runtime.Profile;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // Allocation is read outside the timed span and covers this thread only, so what a
            // step allocates on other threads is not in the byte figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            host.Step(1);
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            logic += profile.LogicMs;
            physics += profile.PhysicsMs;
            navigation += profile.NavigationMs;
        }
        report.Figure("frame.tick.ms", watch.Elapsed.TotalMilliseconds / MeasuredFrames, "ms");
        report.Figure("frame.logic.ms", logic / MeasuredFrames, "ms");
        report.Figure("frame.physics.ms", physics / MeasuredFrames, "ms");
        report.Figure("frame.nav.ms", navigation / MeasuredFrames, "ms");
        report.Figure("frame.alloc.bytes", (double)allocated / MeasuredFrames, "bytes");
        report.Figure("frame.enemies", enemiesAtStart, "enemies");
        // Rounds times the block length: 4 rounds would report 1200 frames.
        report.Figure("frame.warmup.frames", rounds * WarmupFrames, "frames");
        ReportDrawing(report, host.Runtime.GetSystem<RenderWorld>().Frame);
    }

    /// <summary>What the last frame asks the window to draw: software rendering pays per triangle.</summary>
    private static void ReportDrawing(BenchReport report, RenderFrame frame)
    {
        var triangles = 0;
        foreach (var draw in frame.Opaque) triangles += draw.Mesh.TriangleCount;
        foreach (var draw in frame.Transparent) triangles += draw.Mesh.TriangleCount;
        report.Figure("frame.mesh.draws", frame.Opaque.Count + frame.Transparent.Count, "draws");
        report.Figure("frame.triangles", triangles, "triangles");
        report.Figure("frame.quads", frame.Shadows.Count + frame.Sprites.Count + frame.Particles.Count, "quads");
    }
}
