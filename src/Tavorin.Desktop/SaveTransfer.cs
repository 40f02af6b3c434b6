using System.Globalization;
using Tavorin.Content.Stages;
using Tavorin.Engine.Platform;
using Tavorin.Loader;

namespace Tavorin.Desktop;

/// <summary>
/// <c>--export-save</c> and <c>--import-save</c>: the progress in the data folder written to a
/// file, or replaced by one. An import checks the whole file before anything is touched, copies
/// the old settings file aside, then saves the new progress with the store's one atomic flush;
/// a refused file or a refused save leaves the data folder as it was. Exit codes as the program's:
/// 0 done, 1 the disk refused, 2 a file that cannot be used.
/// </summary>
internal static class SaveTransfer
{
    // Far above any real export; a bigger file is not one.
    private const long MaxFileBytes = 1 << 20;

    public static int Export(string dataFolder, string path)
    {
        var settings = new FileSettingsStore(dataFolder, () => DateTime.Now);
        var text = ProgressFile.Write(settings, StageCatalog.Embedded.LevelCount, DateTime.Now);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return Refuse($"the progress cannot be written to {path}: {e.Message}");
        }
        Console.WriteLine($"progress exported to {path}");
        return 0;
    }

    public static int Import(string dataFolder, string path)
    {
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) return Refuse($"save {path} refused: it is far too big to be an exported save; nothing was changed");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"save {path} cannot be read: {e.Message}; nothing was changed");
        }
        var entries = ProgressFile.Read(text, StageCatalog.Embedded.LevelCount, out var problem);
        if (entries == null) return Refuse($"save {path} refused: {problem}; nothing was changed");

        var settings = new FileSettingsStore(dataFolder, () => DateTime.Now);
        string? backup;
        try
        {
            backup = KeepOldSettings(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"the old settings in {dataFolder} cannot be kept aside ({e.Message}); nothing was changed");
        }
        foreach (var entry in entries)
        {
            if (entry.Text is null) settings.SetInt(entry.Key, entry.Number);
            else settings.SetString(entry.Key, entry.Text);
        }
        foreach (var key in ProgressFile.UnpaidRewardKeys) settings.SetInt(key, 0);
        if (!settings.Flush())
        {
            Console.Error.WriteLine($"tavorin: the imported progress could not be saved in {dataFolder}; nothing was changed");
            return 1;
        }
        Console.WriteLine(backup != null
            ? $"progress imported from {path}; the old settings are kept in {backup}"
            : $"progress imported from {path}");
        return 0;
    }

    /// <summary>A dated copy of the settings file, which outlives the store's own one-save backup.</summary>
    private static string? KeepOldSettings(string dataFolder)
    {
        var current = Path.Combine(dataFolder, FileSettingsStore.FileName);
        if (!File.Exists(current)) return null;
        var backup = Path.Combine(dataFolder, "settings.before-import-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".dat");
        File.Copy(current, backup, overwrite: true);
        return backup;
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"tavorin: {message}");
        return 2;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{path} could not be removed: {e.Message}");
        }
    }
}
