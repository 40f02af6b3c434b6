/*
 * Checks how StageLine.Read finds the line about one stage in a desktop's output and turns it into
 * a StageRun. The level, stage, seed and god flag are passed in by the caller and carried into the
 * result.
 */
using Tavorin.Bench.Scenarios.Difficulty;

namespace Tavorin.Bench.Tests;

public sealed class StageLineTests
{
    /// <summary>
    /// Damage that was not printed is null, unlike a printed 0. Output with no readable line for
    /// stage 3, such as one about stage 4 or a time of "lots", counts as a crash.
    /// </summary>
    public static TheoryData<string, RunOutcome, double?, int?> Outputs() => new()
    {
        { "stage 3: cleared in 18.4 s, 35 damage\n", RunOutcome.Cleared, 18.4, 35 },
        { "stage 3: cleared in 41.2 s\n", RunOutcome.Cleared, 41.2, null },
        { "first interactive: 1.2 s\nstage 3: cleared in 7.0 s, 0 damage\nlevel 1: 1/20 stages cleared\n", RunOutcome.Cleared, 7.0, 0 },
        { "stage 3: died\nlevel 1: 0/20 stages cleared\n", RunOutcome.Died, null, null },
        { "stuck: stage 3 of level 1 was neither cleared nor lost in 600 s of game time\n", RunOutcome.Stuck, null, null },
        { "", RunOutcome.Crashed, null, null },
        { "stage 4: cleared in 3.0 s, 5 damage\n", RunOutcome.Crashed, null, null },
        { "stage 3: cleared in lots\n", RunOutcome.Crashed, null, null },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void The_first_line_of_the_stage_tells_how_its_run_ended(string output, RunOutcome outcome, double? seconds, int? damage)
    {
        var run = StageLine.Read(output, 1, 3, 7, god: true);

        Assert.Equal(new StageRun(1, 3, 7, true, outcome, seconds, damage), run);
    }
}
