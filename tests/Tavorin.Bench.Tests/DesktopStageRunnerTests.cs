/*
 * Runs DesktopStageRunner against small shell scripts written to the temp folder, so no real game
 * is started. One theory checks that output, exit and time limit become the right RunOutcome; the
 * other checks the exact arguments and the life of the data folder. Each test makes its own
 * uniquely named script, marks it executable before running it and deletes it in a finally block.
 */
using Tavorin.Bench.Scenarios.Difficulty;
using Tavorin.Content.Stages;

namespace Tavorin.Bench.Tests;

/// <summary>The runner against stand-in desktops (shell scripts): whatever the process does, the
/// run comes back as a result, and one that hangs is ended at its time limit.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DesktopStageRunnerTests
{
    /// <summary>
    /// The sleep case uses exec so that sleep replaces the shell and is itself the process to be
    /// ended; it would last 60 s against a limit of 2 s.
    /// </summary>
    [Theory]
    [InlineData("echo 'stage 5: cleared in 12.5 s, 40 damage'", RunOutcome.Cleared)]
    [InlineData("echo 'stage 5: died'", RunOutcome.Died)]
    [InlineData("echo 'stuck: stage 5 of level 2 was neither cleared nor lost in 600 s of game time'; exit 3", RunOutcome.Stuck)]
    [InlineData("echo 'unhandled error' >&2; exit 1", RunOutcome.Crashed)]
    [InlineData("exec sleep 60", RunOutcome.TimedOut)]
    public void Every_way_a_desktop_ends_is_a_result(string script, RunOutcome outcome)
    {
        var desktop = Path.Combine(Path.GetTempPath(), $"tavorin-stand-in-{Guid.NewGuid():N}.sh");
        File.WriteAllText(desktop, "#!/bin/sh\n" + script + "\n");
        File.SetUnixFileMode(desktop, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            var run = new DesktopStageRunner(desktop, TimeSpan.FromSeconds(2)).Run(new StageId(2, 5), 3, god: true);

            Assert.Equal((2, 5, 3, true, outcome), (run.Level, run.Stage, run.Seed, run.God, run.Outcome));
        }
        finally
        {
            File.Delete(desktop);
        }
    }

    /// <summary>
    /// The tutorial, stage 0 of level 1, is asked for without --level and --stage, while a god run
    /// adds --god at the end.
    /// </summary>
    [Theory]
    [InlineData(2, 5, false, "--headless --autoplay --one-stage --seed 3 --data-dir DATA --level 2 --stage 5")]
    [InlineData(1, 0, true, "--headless --autoplay --one-stage --seed 3 --data-dir DATA --god")]
    public void The_desktop_is_asked_for_that_stage_alone_on_a_fresh_data_folder(int level, int stage, bool god, string arguments)
    {
        var desktop = Path.Combine(Path.GetTempPath(), $"tavorin-stand-in-{Guid.NewGuid():N}.sh");
        var said = desktop + ".args";
        // Writes down its arguments and whether the data folder it was given is there and empty.
        File.WriteAllText(desktop, "#!/bin/sh\necho \"$@\" > " + said + "\n"
            + "while [ \"$1\" != --data-dir ]; do shift; done; [ -d \"$2\" ] && [ -z \"$(ls -A \"$2\")\" ] && echo fresh >> " + said + "\n"
            + $"echo 'stage {stage}: died'\n");
        File.SetUnixFileMode(desktop, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            var run = new DesktopStageRunner(desktop, TimeSpan.FromSeconds(10)).Run(new StageId(level, stage), 3, god);

            Assert.Equal(RunOutcome.Died, run.Outcome);
            var lines = File.ReadAllLines(said);
            // The folder's name differs from run to run, so it is read back from the arguments:
            // counting from 0, word 6 follows --data-dir. This needs a temp path without spaces.
            var data = lines[0].Split(' ')[6];
            // The second line is there only if the script found the folder present and empty, so
            // both checks fit in one comparison.
            Assert.Equal([arguments.Replace("DATA", data), "fresh"], lines);
            Assert.False(Directory.Exists(data), "the run's data folder was left behind");
        }
        finally
        {
            File.Delete(desktop);
            File.Delete(said);
        }
    }
}
