using System.Diagnostics;
using System.Globalization;
using Tavorin.Content.Stages;

namespace Tavorin.Bench.Scenarios.Difficulty;

/// <summary>
/// Plays one stage alone in its own process of the headless desktop (the game's class-wide
/// state is one per process), on a fresh data folder: <c>--level N --stage M</c>, or for the
/// tutorial a first run. A run that goes past its time limit is ended, that process only, and
/// counted as timed out.
/// </summary>
public sealed class DesktopStageRunner(string desktop, TimeSpan timeLimit)
{
    // A stage takes a second or two of machine time at most; ten minutes of game time without a
    // clear or a loss end the desktop on its own, well inside this.
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromMinutes(4);

    public StageRun Run(StageId id, int seed, bool god)
    {
        var data = Directory.CreateTempSubdirectory("tavorin-difficulty-");
        try
        {
            var start = new ProcessStartInfo(desktop) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in Arguments(id, seed, god, data.FullName)) start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeLimit))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return new StageRun(id.Level, id.Stage, seed, god, RunOutcome.TimedOut);
            }
            var run = StageLine.Read(output.Result, id.Level, id.Stage, seed, god);
            if (run.Outcome == RunOutcome.Crashed)
                Console.Error.WriteLine($"difficulty: {id} seed {seed}{(god ? " god" : "")} ended ({process.ExitCode}) without its line: {FirstError(errors.Result)}");
            return run;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static IEnumerable<string> Arguments(StageId id, int seed, bool god, string dataFolder)
    {
        yield return "--headless";
        yield return "--autoplay";
        yield return "--one-stage";
        yield return "--seed";
        yield return seed.ToString(CultureInfo.InvariantCulture);
        yield return "--data-dir";
        yield return dataFolder;
        if (god) yield return "--god";
        if (id.IsTutorial) yield break;
        yield return "--level";
        yield return id.Level.ToString(CultureInfo.InvariantCulture);
        yield return "--stage";
        yield return id.Stage.ToString(CultureInfo.InvariantCulture);
    }

    private static string FirstError(string errors)
    {
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.FirstOrDefault(l => l.Contains(" ERROR ", StringComparison.Ordinal))
            ?? lines.LastOrDefault() ?? "(nothing on standard error)";
    }
}
