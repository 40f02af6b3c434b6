using System.Runtime;

namespace Tavorin.Bench;

/// <summary>
/// Plays a scenario until the runtime has finished optimising what it runs: the runtime first
/// compiles code quickly, then recompiles the hot methods in the background, so a figure taken
/// before that settles depends on what ran earlier in the process. Warm-up ends after a round of
/// frames (and a pause for the background compiler) in which nothing new was compiled.
/// </summary>
public static class Warmup
{
    private const int MaxRounds = 40;
    private static readonly TimeSpan CompilerPause = TimeSpan.FromMilliseconds(250);

    /// <summary>Runs <paramref name="round"/> at least <paramref name="minRounds"/> times and until a
    /// round compiles nothing new; returns the number of rounds.</summary>
    public static int UntilCompiled(Action round, int minRounds = 1)
    {
        var rounds = 0;
        var compiled = JitInfo.GetCompiledMethodCount();
        while (rounds < MaxRounds)
        {
            round();
            rounds++;
            Thread.Sleep(CompilerPause);
            var now = JitInfo.GetCompiledMethodCount();
            if (now == compiled && rounds >= minRounds) break;
            compiled = now;
        }
        return rounds;
    }
}
