/*
 * Checks how DifficultyOptions.Parse turns a command line into an output folder, seeds, a job
 * count and a choice of stages. The choice becomes real stages only when StagesIn applies it to a
 * catalog, here the embedded one. A refused command line gives null and a reason through the out
 * parameter.
 */
using Tavorin.Bench.Scenarios.Difficulty;
using Tavorin.Content.Stages;

namespace Tavorin.Bench.Tests;

public sealed class DifficultyOptionsTests
{
    [Fact]
    public void Without_choices_every_stage_of_the_game_is_played_over_seeds_1_to_10()
    {
        var options = DifficultyOptions.Parse(["--out", "/tmp/d"], out _)!;

        Assert.Equal("/tmp/d", options.OutputFolder);
        Assert.Equal(Enumerable.Range(1, 10), options.Seeds);
        var stages = options.StagesIn(StageCatalog.Embedded);
        Assert.Equal(61, stages.Count);
        Assert.Equal(StageId.Tutorial, stages[0]);
        // Only the lower bound is checked, so the default number of jobs may change without
        // breaking this test.
        Assert.True(options.Jobs >= 1);
    }

    [Fact]
    public void Levels_stages_seeds_and_jobs_narrow_the_run()
    {
        var options = DifficultyOptions.Parse(["--out", "d", "--levels", "2,3", "--stages", "3-4", "--seeds", "5", "--jobs", "2"], out _)!;

        // The two lists multiply: each chosen level is paired with each chosen stage, level by
        // level.
        Assert.Equal([new StageId(2, 3), new StageId(2, 4), new StageId(3, 3), new StageId(3, 4)], options.StagesIn(StageCatalog.Embedded));
        Assert.Equal([5], options.Seeds);
        Assert.Equal(2, options.Jobs);
    }

    [Fact]
    public void The_tutorial_is_stage_0_of_level_1_only()
    {
        var options = DifficultyOptions.Parse(["--out", "d", "--stages", "0"], out _)!;

        // No level is chosen, so stage 0 is looked for in every level and only the tutorial is
        // found.
        Assert.Equal([StageId.Tutorial], options.StagesIn(StageCatalog.Embedded));
    }

    /// <summary>
    /// The first case shows that --out is the option that can't be left off; the others give it and
    /// break one thing each.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--levels", "1" }, "--out DIR is needed")]
    [InlineData(new[] { "--out", "d", "--jobs", "0" }, "--jobs: \"0\" is not a number of jobs of 1 or more")]
    [InlineData(new[] { "--out", "d", "--stages", "21" }, "--stages: \"21\" is not a rising range within 0 to 20")]
    [InlineData(new[] { "--out", "d", "--seeds", "x" }, "--seeds: \"x\" is not a list")]
    [InlineData(new[] { "--out", "d", "--levels" }, "--levels needs a value")]
    [InlineData(new[] { "--out", "d", "--fast", "1" }, "unknown option --fast")]
    public void A_bad_command_line_is_refused_naming_the_option(string[] args, string problem)
    {
        Assert.Null(DifficultyOptions.Parse(args, out var reason));
        // Only the start of the message is fixed, so more help may follow it.
        Assert.StartsWith(problem, reason);
    }
}
