/*
 * Plays whole headless runs through Program.Main and inspects what they leave under "replays" in a
 * temporary data folder. The damage cases first record a good run, spoil its file and then try to
 * play it back. The others cover a run that cannot record and the limit on how many recordings are
 * kept.
 */
namespace Tavorin.Desktop.Tests;

/// <summary>Every run leaves its replay in the data folder; a replay file that is damaged (or
/// not a replay at all) ends the start with one line and exit code 2, and plays nothing.</summary>
[Collection(ProgramCollection.Name)]
public sealed class ReplayStartTests
{
    public enum Damage
    {
        CutShort,
        ByteChanged,
        NotAReplay,
        Missing,
    }

    [Theory]
    [InlineData(Damage.CutShort, "is damaged")]
    [InlineData(Damage.ByteChanged, "is damaged")]
    [InlineData(Damage.NotAReplay, "is damaged: it is not a replay file")]
    [InlineData(Damage.Missing, "cannot be read")]
    public void A_damaged_replay_is_a_message_and_exit_code_2(Damage damage, string reason)
    {
        using var root = new TempFolder("tavorin-replay-start-");
        var error = new StringWriter();
        var standardError = Console.Error;
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "60", "--data-dir", root.Path]));
            var replay = Assert.Single(Directory.GetFiles(Path.Combine(root.Path, "replays")));
            var bytes = File.ReadAllBytes(replay);
            switch (damage)
            {
                // Keeps the first two thirds of the bytes, so the beginning is intact and only the
                // missing end can give the damage away.
                case Damage.CutShort: File.WriteAllBytes(replay, bytes[..(bytes.Length * 2 / 3)]); break;
                case Damage.ByteChanged:
                    // XOR with a non-zero value is certain to change the byte, while the file
                    // keeps its length; the damage must be noticed from the content alone.
                    bytes[^40] ^= 0x5A;
                    File.WriteAllBytes(replay, bytes);
                    break;
                case Damage.NotAReplay: File.WriteAllText(replay, "gems=30\n"); break;
                case Damage.Missing: File.Delete(replay); break;
            }
            // Redirected only now, so that anything the recording run wrote to standard error is
            // not counted in the single line expected below.
            Console.SetError(error);

            var exitCode = Program.Main(["--headless", "--replay", replay, "--data-dir", root.Path]);

            Assert.Equal(2, exitCode);
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"tavorin: replay {replay} ", line);
            Assert.Contains(reason, line);
        }
        finally
        {
            Console.SetError(standardError);
        }
    }

    [Fact]
    public void A_replays_folder_that_cannot_be_made_leaves_the_run_unrecorded_but_played()
    {
        using var root = new TempFolder("tavorin-replay-start-");
        // A plain file with the folder's name keeps the directory from being created. The run must
        // still exit with 0 and only mention the loss in its log.
        File.WriteAllText(Path.Combine(root.Path, "replays"), "in the way");
        Assert.Equal(0, Program.Main(["--headless", "--frames", "30", "--data-dir", root.Path]));
        Assert.Contains("this run is not recorded", File.ReadAllText(Path.Combine(root.Path, "tavorin.log")));
    }

    [Fact]
    public void Only_the_last_ten_runs_keep_their_replays_and_a_replay_records_none()
    {
        using var root = new TempFolder("tavorin-replay-start-");
        // Two runs more than the limit, so the count of 10 below proves that older files were
        // removed.
        for (var run = 0; run < 12; run++) Assert.Equal(0, Program.Main(["--headless", "--frames", "2", "--data-dir", root.Path]));
        var replays = Directory.GetFiles(Path.Combine(root.Path, "replays"));
        Assert.Equal(10, replays.Length);

        // GetFiles promises no order, so both listings are sorted ordinally before they are
        // compared. Comparing names rather than counts also catches a playback that adds one
        // recording and drops another.
        Array.Sort(replays, StringComparer.Ordinal);
        Assert.Equal(0, Program.Main(["--headless", "--replay", replays[^1], "--data-dir", root.Path]));
        Assert.Equal(replays, Directory.GetFiles(Path.Combine(root.Path, "replays")).Order(StringComparer.Ordinal));
    }
}
