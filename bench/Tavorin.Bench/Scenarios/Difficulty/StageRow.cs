using Tavorin.Content.Stages;

namespace Tavorin.Bench.Scenarios.Difficulty;

/// <summary>One stage's line of the table: what it holds, and what its runs over the seeds
/// gave. Medians are over the god runs that cleared; failed runs are listed by seed.</summary>
public sealed record StageRow(
    StageId Id,
    StageContents Contents,
    double? ClearMedian,
    int Survived,
    int RunsWithoutGod,
    double? DamageMedian,
    int? DamageMax,
    IReadOnlyList<string> Failures)
{
    public static StageRow Of(StageId id, StageContents contents, IReadOnlyCollection<StageRun> runs)
    {
        var god = runs.Where(r => r.God && r.Outcome == RunOutcome.Cleared).ToArray();
        var without = runs.Where(r => !r.God).ToArray();
        var damages = god.Where(r => r.Damage != null).Select(r => r.Damage!.Value).ToArray();
        return new StageRow(
            id,
            contents,
            Median.Of(god.Select(r => r.Seconds!.Value)),
            without.Count(r => r.Outcome == RunOutcome.Cleared),
            without.Length,
            Median.Of(damages.Select(d => (double)d)),
            damages.Length == 0 ? null : damages.Max(),
            [.. runs.Where(r => r.Failure != "" || (r.God && r.Outcome == RunOutcome.Died))
                .OrderBy(r => r.God).ThenBy(r => r.Seed)
                .Select(r => $"seed {r.Seed}{(r.God ? " god" : "")} {(r.Failure != "" ? r.Failure : "died")}")]);
    }
}
