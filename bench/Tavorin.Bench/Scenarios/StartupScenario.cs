using System.Diagnostics;
using Tavorin.Content;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Loader;

namespace Tavorin.Bench.Scenarios;

/// <summary>
/// A first run of the app, headless but paced like the window (frames of measured length, at most
/// 60 a second): from process start to the first frame with the loader's overlay switched off
/// over the game scene, beside the least time the start-up's fixed waits allow. Run it first or
/// alone, since the process clock starts before any other scenario.
/// </summary>
public sealed class StartupScenario : IScenario
{
    private const int FrameRate = 60;
    private const int MaxFrames = 60 * 30;

    // Three frames before the intro, the intro, the overlay's fade in, its least time on screen,
    // three frames at 100% and its fade out.
    private const double FixedWaits = 3.0 / FrameRate + 1.6 + 0.4 + 1.0 + 3.0 / FrameRate + 0.4;

    public string Name => "startup";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost(project: GameProject.Settings);
        ContentRegistry.RegisterAll(host.Runtime);
        RegisterStandInGameScene(host);
        host.Load(ContentRegistry.FirstScene);

        var frame = Stopwatch.StartNew();
        var paceTicks = Stopwatch.Frequency / FrameRate;
        var frames = 0;
        while (!OverlayGone() && frames++ < MaxFrames)
        {
            host.FrameTime = (float)frame.Elapsed.TotalSeconds;
            frame.Restart();
            host.Step();
            var rest = paceTicks - frame.ElapsedTicks;
            if (rest > 0) Thread.Sleep(TimeSpan.FromTicks(rest * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }
        var sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;

        report.Figure("startup.first_interactive.s", sinceProcessStart.TotalSeconds, "s");
        report.Figure("startup.spec_minimum.s", FixedWaits, "s");
        report.Figure("startup.frames", frames, "frames");
    }

    private static bool OverlayGone() => PostLoader.instance is { loaderHiding: true, cg.GameObject.ActiveSelf: false };

    // The tutorial's game scene is not part of this build yet: a stand-in reports ready at once,
    // as the real scene does once its first stage has loaded.
    private static void RegisterStandInGameScene(HeadlessHost host) =>
        host.Register(PostLoader.GameScene, _ => new GameObject("GameStandIn").AddComponent<ReadyAtOnce>());

    private sealed class ReadyAtOnce : Behaviour
    {
        protected override void Awake() => PostLoader.loaded0 = true;
    }
}
