/*
 * Builds settings folders with FileSettingsStore, runs the program's export and import on them
 * through Program.Main, then opens the results with new stores. Each store must be flushed before
 * Main runs, because the program reads the folder from disk. The first test follows a good
 * transfer and its backup, the second a file whose content was altered after export.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Desktop.Tests;

/// <summary>Progress carried to another machine: exported from one data folder and imported
/// into a fresh one it is the same progress; a refused file changes nothing at all.</summary>
[Collection(ProgramCollection.Name)]
public sealed class SaveTransferTests
{
    [Fact]
    public void An_export_imported_into_a_fresh_folder_gives_the_same_progress_and_keeps_the_old_settings()
    {
        using var root = new TempFolder("tavorin-save-transfer-");
        var (from, to, file) = (Folder(root, "from"), Folder(root, "to"), Path.Combine(root.Path, "save.txt"));
        var played = new FileSettingsStore(from, () => DateTime.Now);
        played.SetInt("coins", 444);
        played.SetInt("level1_stage", 12);
        played.SetInt("hp", 3);
        played.SetInt("give_coins", 50);
        Assert.True(played.Flush());
        var other = new FileSettingsStore(to, () => DateTime.Now);
        other.SetInt("coins", 7);
        // Each side has its own unpaid reward, 50 and 80, and neither may survive the import: 0 is
        // expected below, read with -1 as the fallback so that a missing key would not pass for a
        // stored zero.
        other.SetInt("give_coins", 80);
        Assert.True(other.Flush());

        Assert.Equal(0, Program.Main(["--data-dir", from, "--export-save", file]));
        Assert.Equal(0, Program.Main(["--data-dir", to, "--import-save", file]));

        var imported = new FileSettingsStore(to, () => DateTime.Now);
        // No store in this test sets "gems" and the fallback passed is 0, so the 30 has to come
        // out of the transfer itself.
        Assert.Equal((444, 12, 3, 30), (imported.GetInt("coins", 0), imported.GetInt("level1_stage", 0), imported.GetInt("hp", 0), imported.GetInt("gems", 0)));
        // The replaced progress's unpaid reward does not pay into the imported wallet.
        Assert.Equal(0, imported.GetInt("give_coins", -1));
        var backup = Assert.Single(Directory.GetFiles(to, "settings.before-import-*"));
        var check = Folder(root, "check");
        // The backup is copied under the store's own file name into an empty folder, so an
        // ordinary store can open it and show the 7 coins from before the import.
        File.Copy(backup, Path.Combine(check, FileSettingsStore.FileName));
        Assert.Equal(7, new FileSettingsStore(check, () => DateTime.Now).GetInt("coins", 0));
    }

    [Fact]
    public void A_refused_import_is_a_message_and_exit_2_and_leaves_the_settings_file_as_it_was()
    {
        using var root = new TempFolder("tavorin-save-transfer-");
        var error = new StringWriter();
        var standardError = Console.Error;
        try
        {
            var (folder, file) = (Folder(root, "data"), Path.Combine(root.Path, "save.txt"));
            var settings = new FileSettingsStore(folder, () => DateTime.Now);
            settings.SetInt("coins", 9);
            Assert.True(settings.Flush());
            Assert.Equal(0, Program.Main(["--data-dir", folder, "--export-save", file]));
            // Changes a value but leaves the checksum line alone. Were "coins=9" not in the
            // export, nothing would be replaced and the import would no longer be refused.
            File.WriteAllText(file, File.ReadAllText(file).Replace("coins=9", "coins=90000"));
            // Taken after the export, so the comparison below covers the import only.
            var before = File.ReadAllBytes(Path.Combine(folder, FileSettingsStore.FileName));
            Console.SetError(error);

            Assert.Equal(2, Program.Main(["--data-dir", folder, "--import-save", file]));

            Assert.Contains($"tavorin: save {file} refused: its checksum does not match", error.ToString());
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(folder, FileSettingsStore.FileName)));
            Assert.Empty(Directory.GetFiles(folder, "settings.before-import-*"));
        }
        finally
        {
            Console.SetError(standardError);
        }
    }

    /// <summary>
    /// Creates the folder if needed and returns its full path.
    /// </summary>
    private static string Folder(TempFolder root, string name) => Directory.CreateDirectory(root.File(name)).FullName;
}
