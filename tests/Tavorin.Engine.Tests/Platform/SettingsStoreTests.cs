/*
 * Checks that settings stores keep strings and integers, both in files and in memory. The file
 * tests write through one FileSettingsStore, flush it, then open a second store on the same
 * temporary folder, so what they read back must have come from disk. The memory store imitates the
 * same cycle with Restart. Values that were set but not flushed are visible in the store that
 * holds them and lost to the next one. The last test swaps in a file system that refuses writes,
 * to follow a failed save and its retry.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

public class SettingsStoreTests
{
    /// <summary>
    /// A fixed clock for the file stores, so that no result depends on when the tests run.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 4, 5, 6, 7);

    /// <summary>
    /// Pairs of key and value picked to upset a line-based or tab-separated format: an empty key,
    /// an empty value, tabs, mixed line ends, a NUL, and text that itself looks like stored
    /// entries. The backslash value is a verbatim string, so its \n is two characters and must not
    /// come back as a line break.
    /// </summary>
    public static TheoryData<string, string> OddTexts => new()
    {
        { "empty", "" },
        { "", "empty key" },
        { "tab\tkey", "line1\nline2\r\nline3" },
        { "back\\slash", @"C:\path\n not a newline \t" },
        { "unicode", "Größe 勇者 🐉 ــ" },
        { "separators", "i\tkey\t1\ns\tx\ty" },
        { "date", "3/4/2025 5:06:07 AM" },
        { "nul", "a\0b" },
    };

    [Theory]
    [MemberData(nameof(OddTexts))]
    public void Text_survives_a_flush_and_reopen(string key, string text)
    {
        using var folder = new TempFolder();
        var store = new FileSettingsStore(folder.Path, () => Now);
        store.SetString(key, text);
        // A plain entry beside the odd one shows that escaping the odd text did not damage its
        // neighbour.
        store.SetInt("after", 7);
        store.Flush();

        var reopened = new FileSettingsStore(folder.Path, () => Now);

        Assert.Equal(text, reopened.GetString(key, "default"));
        Assert.Equal(7, reopened.GetInt("after", 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Integers_survive_a_flush_and_reopen(int value)
    {
        using var folder = new TempFolder();
        var store = new FileSettingsStore(folder.Path, () => Now);
        store.SetInt("gems", value);
        store.Flush();

        // The default 12345 matches none of the cases, so a lost value cannot pass for a stored
        // one, not even 0.
        Assert.Equal(value, new FileSettingsStore(folder.Path, () => Now).GetInt("gems", 12345));
    }

    [Fact]
    public void Sets_are_seen_at_once_but_only_flushed_values_survive()
    {
        using var folder = new TempFolder();
        var store = new FileSettingsStore(folder.Path, () => Now);
        store.SetInt("coins", 120);
        store.Flush();
        // Left unflushed on purpose: this store must answer 500 while a new one on the same folder
        // still reads 120.
        store.SetInt("coins", 500);

        Assert.Equal(500, store.GetInt("coins", 0));
        Assert.Equal(120, new FileSettingsStore(folder.Path, () => Now).GetInt("coins", 0));
    }

    [Fact]
    public void A_key_holds_one_kind_and_the_other_kind_reads_its_default()
    {
        var store = new MemorySettingsStore();
        store.SetString("key", "text");
        // Setting an integer under a key that held a string replaces it, so the string read below
        // falls back to its default.
        store.SetInt("key", 3);

        Assert.Equal(3, store.GetInt("key", 0));
        Assert.Equal("default", store.GetString("key", "default"));
        Assert.Equal(-1, store.GetInt("absent", -1));
    }

    [Fact]
    public void Memory_store_restarts_with_the_flushed_values_only()
    {
        var store = new MemorySettingsStore();
        store.SetInt("gems", 40);
        store.Flush();
        store.SetInt("gems", 80);
        store.SetString("unflushed", "x");

        // Restart gives a store as a new process would find it: gems is back at the flushed 40,
        // not 80, and the string set after the flush is gone.
        var next = store.Restart();

        Assert.Equal(1, store.FlushCount);
        Assert.Equal(40, next.GetInt("gems", 0));
        Assert.Equal("none", next.GetString("unflushed", "none"));
    }

    [Fact]
    public void Files_are_for_the_owner_only()
    {
        // Unix file modes are not supported on Windows, so the check applies to other systems.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        Assert.True(DataFolder.TryCreate(data, out _));
        var store = new FileSettingsStore(data, () => Now);
        store.SetInt("a", 1);
        store.Flush();
        // Flushed twice so that a settings file from an earlier flush already exists when the
        // second one runs; the backup's mode is read below.
        store.Flush();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(data, FileSettingsStore.FileName)));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(data, FileSettingsStore.BackupName)));
    }

    [Fact]
    public void A_flush_the_disk_refuses_is_logged_and_retried_by_the_next()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var files = new RefusingFileSystem();
        var store = new FileSettingsStore(folder.Path, () => Now, files);
        store.SetInt("gems", 70);

        Assert.False(store.Flush());
        Assert.True(store.SavingFails);
        // Nothing is set again between the two flushes, so the second succeeds with gems at 70
        // only if the failed one kept its changes pending.
        files.Refuse = false;
        Assert.True(store.Flush());

        Assert.False(store.SavingFails);
        Assert.True(log.Has("Settings could not be saved"));
        Assert.Equal(70, new FileSettingsStore(folder.Path, () => Now).GetInt("gems", 0));
    }

    /// <summary>
    /// Refuses writes until Refuse is cleared, and leaves the other file operations to the base
    /// class.
    /// </summary>
    private sealed class RefusingFileSystem : PassThroughFileSystem
    {
        public bool Refuse { get; set; } = true;

        public override void WriteAndSync(string path, byte[] data)
        {
            if (Refuse)
            {
                // Flush is expected to turn this exception into a false result and a log entry
                // rather than let it escape.
                throw new IOException("No space left on device");
            }
            base.WriteAndSync(path, data);
        }
    }
}
