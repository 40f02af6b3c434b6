/*
 * Drives a settings store through a file system that throws at a chosen step of Flush, then opens
 * a second store on the same folder to see what survived. CrashingFileSystem does the real work up
 * to the step named by its CrashPoint and throws SimulatedCrash; the reopened store uses the
 * ordinary file system. The rename of the new file into place is the dividing line: a crash before
 * it must give back the old values, and one after it the new ones.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

/// <summary>A flush cut off at each of its steps, as a crash would, leaves the old or the new state whole.</summary>
public class FlushCrashTests
{
    private static readonly DateTime Now = new(2025, 3, 4, 5, 6, 7);

    public enum CrashPoint
    {
        HalfwayThroughTemporaryWrite,
        AfterTemporarySynced,
        AfterOldFileKeptAsBackup,
        AfterNewFileRenamedIntoPlace,
        AfterFolderSynced,
    }

    [Theory]
    [InlineData(CrashPoint.HalfwayThroughTemporaryWrite, false)]
    [InlineData(CrashPoint.AfterTemporarySynced, false)]
    [InlineData(CrashPoint.AfterOldFileKeptAsBackup, false)]
    [InlineData(CrashPoint.AfterNewFileRenamedIntoPlace, true)]
    [InlineData(CrashPoint.AfterFolderSynced, true)]
    public void Reopening_after_a_crash_gives_the_whole_old_or_new_state(CrashPoint point, bool newStateExpected)
    {
        using var folder = new TempFolder();
        var first = new FileSettingsStore(folder.Path, () => Now);
        first.SetInt("gems", 30);
        first.SetString("last", "old");
        first.Flush();
        // A second flush makes 550 the state to preserve, so a store that fell back to the older
        // 30 would be caught.
        first.SetInt("gems", 30 + 520);
        first.Flush();

        var store = new FileSettingsStore(folder.Path, () => Now, new CrashingFileSystem(point));
        store.SetInt("gems", 9999);
        store.SetString("last", "new");
        store.SetInt("added", 1);
        Assert.Throws<SimulatedCrash>(() => store.Flush());

        var reopened = new FileSettingsStore(folder.Path, () => Now);
        (var gems, var last, var added) = newStateExpected ? (9999, "new", 1) : (550, "old", 0);
        Assert.Equal(gems, reopened.GetInt("gems", -1));
        Assert.Equal(last, reopened.GetString("last", "none"));
        Assert.Equal(added, reopened.GetInt("added", 0));
        // Reopening must leave no temporary file behind, and an interrupted flush must not be
        // treated as a corrupt settings file.
        Assert.False(File.Exists(folder.File(FileSettingsStore.TemporaryName)));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_crash_on_the_very_first_flush_leaves_an_empty_store()
    {
        using var folder = new TempFolder();
        var store = new FileSettingsStore(folder.Path, () => Now, new CrashingFileSystem(CrashPoint.HalfwayThroughTemporaryWrite));
        store.SetInt("gems", 30);
        Assert.Throws<SimulatedCrash>(() => store.Flush());

        // The -1 is the default handed to GetInt, so getting it back shows that the key was not
        // stored.
        Assert.Equal(-1, new FileSettingsStore(folder.Path, () => Now).GetInt("gems", -1));
    }

    private sealed class SimulatedCrash : Exception
    {
    }

    /// <summary>The real file system, which "crashes" the process at one point of a flush.</summary>
    private sealed class CrashingFileSystem(CrashPoint point) : PassThroughFileSystem
    {
        /// <summary>
        /// Counts finished moves, because keeping the old file and placing the new one both go
        /// through Move and the crash belongs after the first.
        /// </summary>
        private int moves;

        public override void WriteAndSync(string path, byte[] data)
        {
            if (point == CrashPoint.HalfwayThroughTemporaryWrite)
            {
                // Really writes the first half, rounded down (101 bytes leave 50), so that
                // reopening meets a torn file on disk.
                base.WriteAndSync(path, data[..(data.Length / 2)]);
                throw new SimulatedCrash();
            }
            base.WriteAndSync(path, data);
            if (point == CrashPoint.AfterTemporarySynced)
            {
                throw new SimulatedCrash();
            }
        }

        public override void Move(string from, string to)
        {
            base.Move(from, to);
            moves++;
            if (point == CrashPoint.AfterOldFileKeptAsBackup && moves == 1)
            {
                throw new SimulatedCrash();
            }
        }

        public override void SyncFolder(string folder)
        {
            // Throws before the real sync: the new file already has its final name, but the folder
            // has not been synced.
            if (point == CrashPoint.AfterNewFileRenamedIntoPlace)
            {
                throw new SimulatedCrash();
            }
            base.SyncFolder(folder);
            if (point == CrashPoint.AfterFolderSynced)
            {
                throw new SimulatedCrash();
            }
        }
    }
}
