/*
 * Makes the program fail on purpose with --fail-at-frame, then reads the ERROR lines in the data
 * folder's log and the replay the run left. Main returns 1 for such a run, where refused starts
 * elsewhere return 2. One test plays the recording back, the other makes recording impossible.
 */
using Tavorin.Engine.Replays;

namespace Tavorin.Desktop.Tests;

/// <summary>A run ended by an unhandled error leaves a log line naming its replay, and that
/// replay is whole: played back, it meets the same error in the same frame.</summary>
[Collection(ProgramCollection.Name)]
public sealed class UnhandledErrorTests
{
    private const int FailingFrame = 40;
    /// <summary>
    /// Contains the number from FailingFrame, so the two constants must change together.
    /// </summary>
    private const string ErrorText = "development error raised in frame 40";

    [Fact]
    public void The_error_line_names_the_runs_replay_which_plays_back_to_the_same_error()
    {
        using var data = new TempFolder("tavorin-unhandled-");

        Assert.Equal(1, Program.Main(["--headless", "--fail-at-frame", $"{FailingFrame}", "--data-dir", data.Path]));
        var replay = Assert.Single(Directory.GetFiles(data.File("replays")));
        var line = Assert.Single(ErrorLines(data));
        Assert.Contains($"unhandled error (the run's replay: {replay}): ", line);
        Assert.Contains(ErrorText, line);

        var recording = ReplayFile.Read(replay, GameVersion.Current, out var problem);
        Assert.True(recording != null, problem);
        // The failing frame itself is part of the recording; without it playback would end before
        // reaching the error.
        Assert.Equal(FailingFrame, recording.FrameCount);

        // No --fail-at-frame is passed this time, so the error can only come from what the replay
        // holds.
        Assert.Equal(1, Program.Main(["--headless", "--replay", replay, "--data-dir", data.Path]));
        // The log still holds the first run's line, so the last one belongs to the playback. It
        // names the file being played.
        var replayed = ErrorLines(data)[^1];
        Assert.Contains($"unhandled error (the run's replay: {replay}): ", replayed);
        Assert.Contains(ErrorText, replayed);
    }

    [Fact]
    public void A_run_that_could_not_be_recorded_names_no_replay_not_even_an_earlier_runs()
    {
        using var recorded = new TempFolder("tavorin-unhandled-");
        using var unrecorded = new TempFolder("tavorin-unhandled-");
        // This run exists to leave a replay path behind in the process, which the unrecorded run
        // below must not report as its own.
        Assert.Equal(1, Program.Main(["--headless", "--fail-at-frame", $"{FailingFrame}", "--data-dir", recorded.Path]));
        File.WriteAllText(unrecorded.File("replays"), "in the way");

        Assert.Equal(1, Program.Main(["--headless", "--fail-at-frame", $"{FailingFrame}", "--data-dir", unrecorded.Path]));

        var line = Assert.Single(ErrorLines(unrecorded));
        Assert.Contains($"unhandled error: System.InvalidOperationException: {ErrorText}", line);
        Assert.DoesNotContain("the run's replay", line);
    }

    private static string[] ErrorLines(TempFolder data) =>
        File.ReadAllLines(data.File("tavorin.log")).Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToArray();
}
