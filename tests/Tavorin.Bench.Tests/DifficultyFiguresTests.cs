/*
 * Checks the exact lines that DifficultyFigures.Report writes for two levels of made-up rows and
 * two runs. The per-level figures come from the rows and the last two totals from the runs, so the
 * two inputs need not agree with each other.
 */
using Tavorin.Bench.Scenarios.Difficulty;
using Tavorin.Content.Stages;

namespace Tavorin.Bench.Tests;

public sealed class DifficultyFiguresTests
{
    /// <summary>
    /// One damage figure serves as both median and maximum, and a null leaves both empty, as for a
    /// stage with no cleared god run.
    /// </summary>
    private static StageRow Row(int level, int stage, double? damage, int survived) =>
        new(new StageId(level, stage), StageContents.Unknown, 20.0, survived, 10, damage, damage is { } d ? (int)d : null, []);

    [Fact]
    public void Each_level_gets_its_curve_cost_peak_and_survivals_and_its_start_against_the_level_before()
    {
        StageRow[] rows =
        [
            Row(1, 0, 0, 10), Row(1, 1, 40, 9), Row(1, 2, 30, 6), Row(1, 19, 90, 2), Row(1, 20, 200, 1),
            Row(2, 1, 50, 3), Row(2, 2, 70, 2), Row(2, 3, null, 0),
        ];
        StageRun[] runs = [new(1, 1, 1, true, RunOutcome.Cleared, 20.0, 40), new(2, 3, 1, true, RunOutcome.TimedOut)];
        var output = new StringWriter();

        DifficultyFigures.Report(rows, runs, new BenchReport(output));

        // Stage 0 is left out: stages 1, 2, 19 and 20 rank 2, 1, 3, 4 by damage, giving 1 - 6 * 2
        // / (4 * 15) = 0.8, where counting it would give 0.9. The ratio is 50 / 200, and level 1
        // has none because no level comes before it.
        Assert.Equal(
        [
            "difficulty.level1.damage_rank_correlation: 0.8 rho",
            "difficulty.level1.damage_median_sum: 360 hp",
            "difficulty.level1.damage_peak_stage: 20 stage",
            "difficulty.level1.stages_surviving_3_seeds: 2 stages",
            "difficulty.level2.damage_rank_correlation: 1 rho",
            "difficulty.level2.damage_median_sum: 120 hp",
            "difficulty.level2.damage_peak_stage: 2 stage",
            "difficulty.level2.stage1_to_previous_stage20: 0.25 ratio",
            "difficulty.level2.stages_surviving_3_seeds: 1 stages",
            "difficulty.runs: 2 runs",
            "difficulty.runs_failed: 1 runs",
        ], output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
