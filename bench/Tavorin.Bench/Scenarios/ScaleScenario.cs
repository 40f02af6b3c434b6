using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Navigation;
using Tavorin.Game;

namespace Tavorin.Bench.Scenarios;

/// <summary>The busiest stage of level 1 with more and more enemies of every kind spread over
/// its walkable ground, all after the autopilot's hero: the whole headless frame and its
/// navigation share at each crowd size, after warm-up.</summary>
public sealed class ScaleScenario : IScenario
{
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 600;
    private const int MaxTries = 10_000;
    // As deep as a stage may be; points off the stage find no ground and are tried again.
    private const float StageDepth = 44f;
    private const float StageHalfWidth = 5f;
    private static readonly int[] Crowds = [10, 50, 200];
    private static readonly EnemyKind[] Kinds =
        [EnemyKind.Spider, EnemyKind.LadyBug, EnemyKind.Snake, EnemyKind.Bee, EnemyKind.Goblin];

    public string Name => "scale";

    public void Run(BenchReport report)
    {
        foreach (var crowd in Crowds)
        {
            var host = BusiestStage.Start();
            AddEnemies(host, crowd);
            BusiestStage.Toughen();
            Warmup.UntilCompiled(() => host.Step(WarmupFrames));
            BusiestStage.Toughen();
            var enemies = GameManager.instance!.enemies.Count;
            var watch = new Stopwatch();
            var navigation = 0.0;
            for (var i = 0; i < MeasuredFrames; i++)
            {
                watch.Start();
                host.Step(1);
                watch.Stop();
                navigation += host.Runtime.Profile.NavigationMs;
            }
            var prefix = "scale." + crowd.ToString(CultureInfo.InvariantCulture);
            report.Figure(prefix + ".frame.tick.ms", watch.Elapsed.TotalMilliseconds / MeasuredFrames, "ms");
            report.Figure(prefix + ".frame.nav.ms", navigation / MeasuredFrames, "ms");
            report.Figure(prefix + ".enemies", enemies, "enemies");
        }
    }

    /// <summary>Enemies up to <paramref name="crowd"/>, each on a random walkable point of the stage.</summary>
    private static void AddEnemies(HeadlessHost host, int crowd)
    {
        var driver = GameManager.instance!;
        var navigation = host.Runtime.GetSystem<NavigationSystem>();
        var random = new Random(11);
        for (var tries = 0; driver.enemies.Count < crowd && tries < MaxTries; tries++)
        {
            var point = new Vector3((random.NextSingle() * 2f - 1f) * StageHalfWidth, 0f, random.NextSingle() * StageDepth);
            if (!navigation.SamplePosition(point, 0.5f, out var ground)) continue;
            StageComponents.PlaceEnemy(Kinds[driver.enemies.Count % Kinds.Length], ground);
        }
        host.Step();
    }
}
