namespace Tavorin.Bench.Scenarios.Difficulty;

/// <summary>How one run of a stage ended.</summary>
public enum RunOutcome
{
    Cleared,
    Died,
    /// <summary>The game itself gave up: nothing cleared or lost for ten minutes of game time.</summary>
    Stuck,
    /// <summary>The run went past its time limit and was ended.</summary>
    TimedOut,
    /// <summary>The desktop ended without a stage line (an error, or a line it should not print).</summary>
    Crashed,
}
