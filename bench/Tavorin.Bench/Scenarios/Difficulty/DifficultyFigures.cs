using System.Globalization;
using Tavorin.Content.Stages;

namespace Tavorin.Bench.Scenarios.Difficulty;

/// <summary>The scenario's <c>name: value unit</c> lines, per level: how closely damage follows
/// the stage number (rank correlation over stages 1–20), what the stages cost added up, how many
/// stages alone survive on at least <see cref="SurvivalFloor"/> of the seeds, the stage that
/// costs most, and how its stage 1 compares with the previous level's last stage (below 1 when
/// a new level starts easier than the last one ended).</summary>
public static class DifficultyFigures
{
    public const int SurvivalFloor = 3;

    public static void Report(IReadOnlyList<StageRow> rows, IReadOnlyCollection<StageRun> runs, BenchReport report)
    {
        foreach (var level in rows.Select(r => r.Id.Level).Distinct().Order())
        {
            var name = "difficulty.level" + level.ToString(CultureInfo.InvariantCulture);
            var stages = rows.Where(r => r.Id.Level == level && !r.Id.IsTutorial).ToArray();
            var measured = stages.Where(r => r.DamageMedian != null).ToArray();
            var correlation = RankCorrelation.Of(
                [.. measured.Select(r => (double)r.Id.Stage)], [.. measured.Select(r => r.DamageMedian!.Value)]);
            if (correlation is { } rho) report.Figure(name + ".damage_rank_correlation", rho, "rho");
            if (measured.Length > 0)
            {
                report.Figure(name + ".damage_median_sum", measured.Sum(r => r.DamageMedian!.Value), "hp");
                var peak = measured.MaxBy(r => r.DamageMedian!.Value)!;
                report.Figure(name + ".damage_peak_stage", peak.Id.Stage, "stage");
            }
            var first = measured.FirstOrDefault(r => r.Id.Stage == 1)?.DamageMedian;
            var previousLast = rows.FirstOrDefault(r => r.Id.Level == level - 1 && r.Id.Stage == StageId.StagesPerLevel)?.DamageMedian;
            if (first is { } start && previousLast is { } end && end > 0)
                report.Figure(name + ".stage1_to_previous_stage20", start / end, "ratio");
            report.Figure(name + ".stages_surviving_" + SurvivalFloor.ToString(CultureInfo.InvariantCulture) + "_seeds",
                stages.Count(r => r.Survived >= SurvivalFloor), "stages");
        }
        report.Figure("difficulty.runs", runs.Count, "runs");
        report.Figure("difficulty.runs_failed", runs.Count(r => r.Failure != ""), "runs");
    }
}
