namespace Tavorin.Bench.Scenarios.Difficulty;

/// <summary>One autopilot run of one stage alone: with god mode it gives the clear time and the
/// damage the hero would have taken; without, whether the hero survived it.</summary>
public sealed record StageRun(int Level, int Stage, int Seed, bool God, RunOutcome Outcome, double? Seconds = null, int? Damage = null)
{
    /// <summary>What went wrong, for the table; empty when the run ended in play.</summary>
    public string Failure => Outcome switch
    {
        RunOutcome.Stuck => "stuck",
        RunOutcome.TimedOut => "timed out",
        RunOutcome.Crashed => "crashed",
        _ => "",
    };
}
