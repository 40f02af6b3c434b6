using System.Diagnostics;
using Tavorin.Game;

namespace Tavorin.Bench.Scenarios;

/// <summary>Door transitions through level 1 (stages 12 to 17): the longest single frame while the stage
/// behind the door unloads and the next one builds (that frame holds the whole load).</summary>
public sealed class LoadScenario : IScenario
{
    private const int Transitions = 5;
    // Every stage from here to five doors on has a door of its own.
    private const int FirstStage = 12;

    public string Name => "load";

    public void Run(BenchReport report)
    {
        var host = BusiestStage.Start(FirstStage);
        var driver = GameManager.instance!;
        var longest = 0.0;
        var total = 0.0;
        for (var i = 0; i < Transitions; i++)
        {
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
            if (i > 0) longest = Math.Max(longest, worst);
            if (i > 0) total += worst;
            host.Step(60);
        }
        report.Figure("stage.load.ms", total / (Transitions - 1), "ms");
        report.Figure("stage.load.worst.ms", longest, "ms");
    }
}
