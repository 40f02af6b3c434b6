using System.Diagnostics;
using Tavorin.Autopilot;
using Tavorin.Content;
using Tavorin.Content.Stages;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Scenes;
using Tavorin.Game;
using Tavorin.Loader;

namespace Tavorin.Bench.Scenarios;

/// <summary>
/// The autopilot plays level 1 from its first stage to the level's line, headless and unpaced, in
/// god mode: how many seconds of game go by per second of wall clock, and the garbage collections
/// the run caused (the longest pause among them), counted from the first stage on. A first run
/// warms the code up (its speed is reported too); a second, from a fresh boot, is measured.
/// </summary>
public sealed class HeadlessScenario : IScenario
{
    private const int Level = 1;
    private const int FrameLimit = 60 * 60 * 5 * 20;

    public string Name => "headless";

    public void Run(BenchReport report)
    {
        var first = PlayLevel(out _);
        var run = PlayLevel(out var stages);
        report.Figure("headless.realtime.x", run.GameSeconds / run.Wall.TotalSeconds, "x");
        report.Figure("headless.realtime.first.x", first.GameSeconds / first.Wall.TotalSeconds, "x");
        report.Figure("level.stages.cleared", stages, "stages");
        report.Figure("level.gc.gen0", run.Gen0, "collections");
        report.Figure("level.gc.gen1", run.Gen1, "collections");
        report.Figure("level.gc.gen2", run.Gen2, "collections");
        report.Figure("level.gc.pause.max.ms", run.LongestPause.TotalMilliseconds, "ms");
    }

    private static LevelRun PlayLevel(out int stages)
    {
        var host = new HeadlessHost(seed: 1, project: GameProject.Settings);
        host.Settings.SetInt("terms", 1);
        host.Settings.SetInt("tutorial", 1);
        ContentRegistry.RegisterAll(host.Runtime);
        PostLoader.startLevel = Level;
        DevelopmentSwitches.god = true;
        AutoPlayer.Enable(EnemyKinds.StrikeOf);
        var report = LevelRunReport.Start();
        SceneManager.LoadSceneAsync(ContentRegistry.FirstScene);
        if (!host.RunUntil(() => GameManager.instance.IsAlive() && GameManager.instance!.loaded, FrameLimit))
            throw new InvalidOperationException($"level {Level} did not start");

        var run = LevelRun.Begin();
        var frames = 0;
        var watch = Stopwatch.StartNew();
        while (!report.Finished && frames < FrameLimit)
        {
            host.Step();
            frames++;
            run.AfterFrame();
        }
        watch.Stop();
        stages = report.Cleared;
        return run.End(watch.Elapsed, frames * host.FrameTime);
    }
}
