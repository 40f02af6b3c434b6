/*
 * Exercises FileSettingsStore against a settings folder in which one entry has gone bad. Each test
 * has WriteTwoGenerations save the values 1 and 2, spoils one entry or leaves the folder good, and
 * opens a second store over the same folder through Open. Damage comes from two places: Make
 * replaces the entry on disk, while UnreadableFileSystem refuses a read or a move in code. What
 * was saved is then read back through another new store, so the answer comes from disk and not
 * from memory.
 */
using System.Diagnostics;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

/// <summary>
/// Something other than a readable settings file under one of the store's names: it is moved
/// aside and kept byte for byte, opening never blocks, and saving goes on into fresh files.
/// </summary>
public class DamagedDataFolderTests
{
    private static readonly DateTime Now = new(2025, 3, 4, 5, 6, 7);
    /// <summary>
    /// An upper limit for an opening that hangs, not a time that opening is expected to take.
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    public enum Damage
    {
        Folder,
        Pipe,
        /// <summary>
        /// Has no case in Make: the file stays as it was and UnreadableFileSystem refuses to read
        /// it.
        /// </summary>
        Unreadable,
    }

    /// <summary>
    /// The last number is the generation the store should still find. With the main file damaged it
    /// falls back to the older save, 1; with the backup or temporary name damaged the main file
    /// still gives 2.
    /// </summary>
    [Theory]
    [InlineData(FileSettingsStore.FileName, Damage.Folder, 1)]
    [InlineData(FileSettingsStore.FileName, Damage.Pipe, 1)]
    [InlineData(FileSettingsStore.FileName, Damage.Unreadable, 1)]
    [InlineData(FileSettingsStore.BackupName, Damage.Folder, 2)]
    [InlineData(FileSettingsStore.BackupName, Damage.Pipe, 2)]
    [InlineData(FileSettingsStore.BackupName, Damage.Unreadable, 2)]
    [InlineData(FileSettingsStore.TemporaryName, Damage.Folder, 2)]
    [InlineData(FileSettingsStore.TemporaryName, Damage.Pipe, 2)]
    public void The_damaged_entry_is_kept_aside_and_saving_goes_on(string name, Damage damage, int generationRead)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        WriteTwoGenerations(folder.Path);
        var damaged = folder.File(name);
        // Read before the store opens, because opening moves the file. A folder or pipe has no
        // bytes to compare, and AssertKept ignores the empty array for them.
        var held = damage == Damage.Unreadable ? File.ReadAllBytes(damaged) : [];
        Make(damaged, damage);
        // A null path matches nothing, so for a folder or pipe the damage on disk is the only
        // obstacle.
        var files = new UnreadableFileSystem(damage == Damage.Unreadable ? damaged : null);

        var store = Open(folder.Path, files);

        Assert.True(store.FoundDamage);
        Assert.Equal(generationRead, store.GetInt("generation", -1));
        // Lists entries of every kind, since what was moved may be a folder or a pipe that a
        // search for files or for folders alone could miss.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, name + ".corrupt-*"));
        Assert.True(log.Has("moved aside to " + aside));
        // Two saves in a row, so that the second works over files the first has just written.
        for (var generation = 3; generation <= 4; generation++)
        {
            store.SetInt("generation", generation);
            Assert.True(store.Flush());
        }
        // The plain file system is needed here: the other one would go on refusing the main path
        // even though a fresh file now stands there.
        Assert.Equal(4, Open(folder.Path, new PassThroughFileSystem()).GetInt("generation", -1));
        AssertKept(aside, damage, held);
    }

    [Fact]
    public void A_damaged_entry_that_cannot_be_moved_aside_is_never_saved_over()
    {
        using var folder = new TempFolder();
        WriteTwoGenerations(folder.Path);
        var main = folder.File(FileSettingsStore.FileName);
        var held = File.ReadAllBytes(main);
        var files = new UnreadableFileSystem(main) { RefuseMovesAside = true };
        var store = Open(folder.Path, files);
        store.SetInt("generation", 3);

        // Tried twice, so that a first failure cannot make the store forget that the entry is
        // still in the way.
        Assert.False(store.Flush());
        Assert.False(store.Flush());

        Assert.True(store.SavingFails);
        Assert.Equal(held, File.ReadAllBytes(main));
        // The same store, with its value still unsaved, succeeds once the move is possible.
        files.RefuseMovesAside = false;
        Assert.True(store.Flush());
        Assert.Equal(held, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "settings.dat.corrupt-*"))));
    }

    [Fact]
    public void A_folder_that_turns_up_in_place_of_the_settings_file_during_play_is_set_aside_by_the_next_save()
    {
        using var folder = new TempFolder();
        WriteTwoGenerations(folder.Path);
        var store = Open(folder.Path, new PassThroughFileSystem());
        // The store is already open and has seen a good file, so only the save can discover the
        // folder.
        File.Delete(folder.File(FileSettingsStore.FileName));
        Make(folder.File(FileSettingsStore.FileName), Damage.Folder);
        store.SetInt("generation", 3);

        Assert.True(store.Flush());

        Assert.Equal(3, Open(folder.Path, new PassThroughFileSystem()).GetInt("generation", -1));
        AssertKept(Assert.Single(Directory.GetDirectories(folder.Path, "settings.dat.corrupt-*")), Damage.Folder, []);
    }

    [Fact]
    public void A_good_folder_reports_no_damage()
    {
        using var folder = new TempFolder();
        WriteTwoGenerations(folder.Path);

        Assert.False(Open(folder.Path, new PassThroughFileSystem()).FoundDamage);
    }

    // Opened on another thread so that a store which blocks on a pipe fails the test instead of hanging it.
    private static FileSettingsStore Open(string folder, ISettingsFileSystem files)
    {
        var opening = Task.Run(() => new FileSettingsStore(folder, () => Now, files));
        // Wait gives false when time runs out, and throws if the constructor threw, so both fail
        // the test.
        Assert.True(opening.Wait(HangGuard), "opening the store blocked");
        return opening.Result;
    }

    private static void Make(string path, Damage damage)
    {
        switch (damage)
        {
            case Damage.Folder:
                File.Delete(path);
                Directory.CreateDirectory(path);
                // Gives the folder content, so that AssertKept can tell the moved folder from an
                // empty one made anew.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case Damage.Pipe:
                File.Delete(path);
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                    // Stops the test here if no pipe was made; otherwise it would go on with the
                    // entry merely missing.
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
        }
    }

    private static void AssertKept(string aside, Damage damage, byte[] held)
    {
        switch (damage)
        {
            case Damage.Folder:
                Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
                break;
            case Damage.Pipe:
                // Only the kind is checked, because reading a pipe that has no writer would block.
                Assert.Equal(SettingsEntryKind.Other, SystemSettingsFileSystem.Instance.KindOf(aside));
                break;
            case Damage.Unreadable:
                Assert.Equal(held, File.ReadAllBytes(aside));
                break;
        }
    }

    private static void WriteTwoGenerations(string folder)
    {
        var store = new FileSettingsStore(folder, () => Now);
        store.SetInt("generation", 1);
        // Saved between the two values so that 1 reaches the disk as a generation of its own, to
        // fall back on when 2 is lost.
        store.Flush();
        store.SetInt("generation", 2);
        store.Flush();
    }

    /// <summary>Tests run as root, where a mode-000 file is still readable: this refuses to read
    /// one path as a player's account would, and can refuse to rename things aside.</summary>
    private sealed class UnreadableFileSystem(string? unreadable) : PassThroughFileSystem
    {
        public bool RefuseMovesAside { get; set; }

        /// <summary>
        /// Compares the exact path, so the same file can be read again under its new name.
        /// </summary>
        public override byte[] ReadAll(string path) =>
            path == unreadable ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.ReadAll(path);

        public override void MoveAside(string from, string to)
        {
            // Throws before anything is moved, and leaves the ordinary Move working, so only the
            // setting aside fails.
            if (RefuseMovesAside)
            {
                throw new IOException("Read-only file system");
            }
            base.MoveAside(from, to);
        }
    }
}
