using System.Globalization;
using System.Text.RegularExpressions;

namespace Tavorin.Bench.Scenarios.Difficulty;

/// <summary>Reads the autopilot's line for a stage: "stage 3: cleared in 18.4 s, 35 damage"
/// (the damage only under god mode), "stage 3: died", or the "stuck: ..." line.</summary>
public static partial class StageLine
{
    /// <summary>The run that the desktop's output tells of: the first stage line in it, or a
    /// crash when there is none (or the line names another stage).</summary>
    public static StageRun Read(string output, int level, int stage, int seed, bool god)
    {
        foreach (var line in output.Split('\n'))
        {
            var text = line.Trim();
            if (text.StartsWith("stuck:", StringComparison.Ordinal)) return new StageRun(level, stage, seed, god, RunOutcome.Stuck);
            var match = Pattern().Match(text);
            if (!match.Success) continue;
            if (int.Parse(match.Groups["stage"].Value, CultureInfo.InvariantCulture) != stage) break;
            if (match.Groups["died"].Success) return new StageRun(level, stage, seed, god, RunOutcome.Died);
            var seconds = double.Parse(match.Groups["seconds"].Value, CultureInfo.InvariantCulture);
            int? damage = match.Groups["damage"].Success ? int.Parse(match.Groups["damage"].Value, CultureInfo.InvariantCulture) : null;
            return new StageRun(level, stage, seed, god, RunOutcome.Cleared, seconds, damage);
        }
        return new StageRun(level, stage, seed, god, RunOutcome.Crashed);
    }

    [GeneratedRegex(@"^stage (?<stage>\d+): (?:(?<died>died)|cleared in (?<seconds>\d+(?:\.\d+)?) s(?:, (?<damage>\d+) damage)?)$")]
    private static partial Regex Pattern();
}
