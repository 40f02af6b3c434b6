/*
 * Turns the arguments after the scenario's name into a checked, immutable set of choices for the
 * run. Parse walks the arguments as name and value pairs, leaves number lists to NumberSet, and
 * stops at the first problem, so a caller gets either complete options or null with a reason.
 * StagesIn then narrows the catalog to the chosen levels and stages, and may come out empty.
 */
using System.Globalization;
using Tavorin.Content.Stages;

namespace Tavorin.Bench.Scenarios.Difficulty;

/// <summary>What the <c>difficulty</c> scenario was asked to play: the stages (by level and
/// stage number; stage 0 is the tutorial, level 1 only), the seeds, how many runs at once and
/// where the table goes.</summary>
public sealed record DifficultyOptions
{
    public const string Usage =
        "difficulty --out DIR [--levels 1,2] [--stages 3-7] [--seeds 1-10] [--jobs N]";

    private const int MaxSeed = 100_000;

    public required string OutputFolder { get; init; }
    public IReadOnlyList<int> Levels { get; init; } = [1, 2, 3];
    /// <summary>
    /// The second argument of Range is a count, so the one added keeps the last stage in: 0 up to
    /// and including StagesPerLevel.
    /// </summary>
    public IReadOnlyList<int> Stages { get; init; } = [.. Enumerable.Range(0, StageId.StagesPerLevel + 1)];
    public IReadOnlyList<int> Seeds { get; init; } = [.. Enumerable.Range(1, 10)];
    public int Jobs { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>The stages asked for that the game holds, tutorial first.</summary>
    public IReadOnlyList<StageId> StagesIn(StageCatalog catalog) =>
        [.. catalog.Stages.Where(id => Levels.Contains(id.Level) && Stages.Contains(id.Stage))];

    /// <summary>The options, or null and the reason.</summary>
    public static DifficultyOptions? Parse(IReadOnlyList<string> args, out string problem)
    {
        problem = "";
        string? output = null;
        // Null means the option was not given, which lets the default stand at the end; a repeated
        // option overwrites its earlier value.
        IReadOnlyList<int>? levels = null, stages = null, seeds = null;
        int? jobs = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Count)
            {
                problem = $"{name} needs a value";
                return null;
            }
            var value = args[++i];
            switch (name)
            {
                case "--out": output = value; break;
                case "--levels": levels = NumberSet.Parse(value, 1, 99, out problem); break;
                case "--stages": stages = NumberSet.Parse(value, 0, StageId.StagesPerLevel, out problem); break;
                case "--seeds": seeds = NumberSet.Parse(value, 0, MaxSeed, out problem); break;
                case "--jobs":
                    // NumberStyles.None takes digits only, so "+4", " 4" and "-1" fail like "0"
                    // does.
                    jobs = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : null;
                    if (jobs == null) problem = $"\"{value}\" is not a number of jobs of 1 or more";
                    break;
                default:
                    problem = $"unknown option {name}";
                    return null;
            }
            // Checked after each pair, because the next NumberSet.Parse would reset problem to
            // empty and lose the reason.
            if (problem != "")
            {
                problem = name + ": " + problem;
                return null;
            }
        }
        if (string.IsNullOrWhiteSpace(output))
        {
            problem = "--out DIR is needed: the folder the table and chart are written to";
            return null;
        }
        // Built first only to read the defaults from the property initializers, so they are
        // written in one place.
        var options = new DifficultyOptions { OutputFolder = output };
        return options with
        {
            Levels = levels ?? options.Levels,
            Stages = stages ?? options.Stages,
            Seeds = seeds ?? options.Seeds,
            Jobs = jobs ?? options.Jobs,
        };
    }
}
