/*
 * Follows one sample stage from its text and its runs to the finished tables and chart.
 * StageContents.Of counts what the stage holds, StageRow.Of condenses the runs, and
 * DifficultyTable and DamageChart present the rows. The tests share the sample data below, so
 * changing a run or an object there changes the expected text in several of them.
 */
using Tavorin.Bench.Scenarios.Difficulty;
using Tavorin.Content.Stages;

namespace Tavorin.Bench.Tests;

/// <summary>Runs of a stage over the seeds made into its row, and the rows into the table.</summary>
public sealed class StageTableTests
{
    /// <summary>
    /// Holds two bees, a snake, a ladder and a cube to be counted, plus a tree that must not be.
    /// </summary>
    private const string Stage = """
        map
        #######
        #.....#
        #.~~~.#
        #.....#
        #.....#
        #######
        end
        checkpoint 3 1
        door 3 4
        enemy bee 1 3
        enemy bee 5 3
        enemy snake 3 4
        ladder 1 1 1
        cube 3 2
        decor tree 1 4
        """;

    private static readonly StageId Id = new(2, 7);

    private static StageContents Contents => StageContents.Of(StageParser.Parse(Stage, "Level2/Stage7.txt").Stage!);

    /// <summary>
    /// Seeds 1 to 4 are played once with god and once without. Each half has a run that failed to
    /// finish properly, and the half without god also has a death, which is a valid result.
    /// </summary>
    private static StageRun[] Runs =>
    [
        new(2, 7, 1, true, RunOutcome.Cleared, 20.0, 30),
        new(2, 7, 2, true, RunOutcome.Cleared, 30.0, 50),
        new(2, 7, 3, true, RunOutcome.Cleared, 26.0, 45),
        new(2, 7, 4, true, RunOutcome.TimedOut),
        new(2, 7, 1, false, RunOutcome.Cleared, 19.0),
        new(2, 7, 2, false, RunOutcome.Died),
        new(2, 7, 3, false, RunOutcome.Cleared, 28.0),
        new(2, 7, 4, false, RunOutcome.Crashed),
    ];

    [Fact]
    public void A_stage_file_is_counted_by_enemy_kind_and_object_kind_without_its_scenery()
    {
        var contents = Contents;

        Assert.Equal((2, 1, 0), (contents.EnemyCount(EnemyKind.Bee), contents.EnemyCount(EnemyKind.Snake), contents.EnemyCount(EnemyKind.Goblin)));
        Assert.Equal((1, 0, 1), (contents.ObjectCount("ladder"), contents.ObjectCount("plate"), contents.ObjectCount("cube")));
    }

    [Fact]
    public void A_row_takes_times_and_damage_from_the_god_runs_that_cleared_and_survival_from_the_others()
    {
        var row = StageRow.Of(Id, Contents, Runs);

        // The cleared god runs took 20, 30 and 26 s and cost 30, 50 and 45 damage, so the medians
        // are 26 and 45. Seed 4 timed out and adds nothing to either.
        Assert.Equal(26.0, row.ClearMedian);
        Assert.Equal(45.0, row.DamageMedian);
        Assert.Equal(50, row.DamageMax);
        // Seeds 1 and 3 cleared; the death and the crash both still count among the four runs.
        Assert.Equal((2, 4), (row.Survived, row.RunsWithoutGod));
        // The death of seed 2 is not listed as a failure. The run without god comes first,
        // although Runs lists the god runs first.
        Assert.Equal(["seed 4 crashed", "seed 4 god timed out"], row.Failures);
    }

    [Fact]
    public void A_stage_whose_god_runs_all_failed_has_no_figures_and_says_so()
    {
        var row = StageRow.Of(Id, StageContents.Unknown, [new(2, 7, 1, true, RunOutcome.Stuck), new(2, 7, 1, false, RunOutcome.Died)]);

        // Splitting into at most three pieces keeps everything after the header and separator
        // together, so this also proves that nothing follows the row.
        Assert.Equal("| 2 | 7 | none | none | - | 0/1 | - | - | seed 1 god stuck |" + Environment.NewLine,
            DifficultyTable.Markdown([row]).Split('\n', 3)[2]);
    }

    [Fact]
    public void The_markdown_row_names_what_the_stage_holds_and_what_it_cost()
    {
        var lines = DifficultyTable.Markdown([StageRow.Of(Id, Contents, Runs)]).Split(Environment.NewLine);

        Assert.Equal("| level | stage | enemies | objects | clear s (median) | survived | damage median | damage max | failed runs |", lines[0]);
        Assert.Equal("| 2 | 7 | bee 2, snake 1 | ladder 1, cube 1 | 26.0 | 2/4 | 45 | 50 | seed 4 crashed, seed 4 god timed out |", lines[2]);
    }

    [Fact]
    public void The_csv_row_has_a_column_per_kind()
    {
        var lines = DifficultyTable.Csv([StageRow.Of(Id, Contents, Runs), StageRow.Of(StageId.Tutorial, StageContents.Unknown, [])])
            .Split(Environment.NewLine);

        Assert.Equal("level,stage,goblin,bee,ladybug,snake,spider,ladder,plate,cube,clear_median_s,survived,runs_without_god,damage_median,damage_max,failed_runs", lines[0]);
        // Failures are joined with a semicolon here, as a comma would start a new column.
        Assert.Equal("2,7,0,2,0,1,0,1,0,1,26.0,2,4,45,50,seed 4 crashed; seed 4 god timed out", lines[1]);
        // With no runs the counts are 0 but the medians and maximum are blank, so an unknown cost
        // can't be read as no cost.
        Assert.Equal("1,0,0,0,0,0,0,0,0,0,,0,0,,,", lines[2]);
    }

    [Fact]
    public void Every_run_is_a_line_of_the_runs_csv()
    {
        var lines = DifficultyTable.RunsCsv(Runs[..2].Append(Runs[5])).Split(Environment.NewLine);

        // The last, empty entry shows that the text ends with a line break.
        Assert.Equal(["level,stage,seed,god,outcome,seconds,damage", "2,7,1,yes,cleared,20.0,30", "2,7,2,yes,cleared,30.0,50", "2,7,2,no,died,,", ""], lines);
    }

    [Fact]
    public void The_damage_chart_is_a_png_drawn_without_a_display()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tavorin-chart-{Guid.NewGuid():N}.png");
        try
        {
            DamageChart.Save([StageRow.Of(Id, Contents, Runs), StageRow.Of(new StageId(2, 8), Contents, Runs[..2])], path);

            var bytes = File.ReadAllBytes(path);
            // These are the first four bytes of the PNG signature, which prove the format whatever
            // the file is called.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            Assert.True(bytes.Length > 5000, $"a chart of {bytes.Length} bytes is too small to hold a plot");
        }
        finally
        {
            File.Delete(path);
        }
    }
}
