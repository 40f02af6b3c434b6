using Tavorin.Game;

namespace Tavorin.Bench.Scenarios;

/// <summary>The busiest stage of level 1 with the autopilot fighting while its enemies fall one
/// after another: what the frames of a fight with kills allocate (the bursts, the removals, the
/// rewards, the autopilot letting go of its target), after warm-up. Each round is a fresh stage,
/// since a round's kills use up its enemies.</summary>
public sealed class KillScenario : IScenario
{
    private const int SettleFrames = 300;
    private const int FramesBetweenKills = 30;
    // Past the goblin's slow death and the last burst's smoke.
    private const int TrailingFrames = 240;

    public string Name => "kill";

    public void Run(BenchReport report)
    {
        var rounds = Warmup.UntilCompiled(() => Fight());
        var (allocated, frames, kills) = Fight();
        report.Figure("kill.alloc.bytes", (double)allocated / frames, "bytes");
        report.Figure("kill.frames", frames, "frames");
        report.Figure("kill.kills", kills, "enemies");
        report.Figure("kill.warmup.rounds", rounds, "rounds");
    }

    // Every enemy but one falls, so the stage never clears and no next stage loads in the window.
    private static (long Allocated, int Frames, int Kills) Fight()
    {
        var host = BusiestStage.Start();
        host.Step(SettleFrames);
        var driver = GameManager.instance!;
        var victims = driver.enemies.GetRange(0, driver.enemies.Count - 1);
        var enemiesAtStart = driver.enemies.Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var enemy in victims)
        {
            if (enemy.healthBar != null) enemy.Damage(enemy.healthBar.value);
            host.Step(FramesBetweenKills);
        }
        host.Step(TrailingFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var frames = victims.Count * FramesBetweenKills + TrailingFrames;
        return (allocated, frames, enemiesAtStart - driver.enemies.Count);
    }
}
