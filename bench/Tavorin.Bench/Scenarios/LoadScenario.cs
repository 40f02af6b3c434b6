using System.Diagnostics;
using Tavorin.Game;

namespace Tavorin.Bench.Scenarios;

/// <summary>Door transitions through level 1 (stages 12 to 17): the longest single frame while the stage
/// behind the door unloads and the next one builds and bakes its walkable area. Before each door the
/// stage is played until the runtime has compiled what it ran, as it has in the many seconds a
/// player spends on a stage; the first door counts like the others.</summary>
public sealed class LoadScenario : IScenario
{
    private const int Transitions = 5;
    private const int PlayFrames = 60;
    // Every stage from here to five doors on has a door of its own.
    private const int FirstStage = 12;

    public string Name => "load";

    public void Run(BenchReport report)
    {
        var host = BusiestStage.Start(FirstStage);
        var driver = GameManager.instance!;
        var longest = 0.0;
        var total = 0.0;
        var first = 0.0;
        for (var i = 0; i < Transitions; i++)
        {
            Warmup.UntilCompiled(() => host.Step(PlayFrames));
            // Clear the stage at once and walk into the door through the hero's own contact.
            foreach (var enemy in driver.enemies) enemy.dead = true;
            host.Step(2);
            var stage = driver.stage;
            driver.player!.loadingNextStage = true;
            driver.player.StartCoroutine(driver.player.LoadNextStage());
            var worst = 0.0;
            while (driver.stage == stage || driver.stageCleared)
            {
                var watch = Stopwatch.StartNew();
                host.Step(1);
                worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
            }
            if (i == 0) first = worst;
            longest = Math.Max(longest, worst);
            total += worst;
        }
        report.Figure("stage.load.ms", total / Transitions, "ms");
        report.Figure("stage.load.worst.ms", longest, "ms");
        report.Figure("stage.load.first.ms", first, "ms");
    }
}
