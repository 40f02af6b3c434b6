using System.Globalization;

namespace Tavorin.Engine.Platform;

/// <summary>
/// The player's settings in "settings.dat" in the data folder. A flush writes "settings.tmp",
/// syncs it, keeps the current file as "settings.bak", renames the new file into place and syncs
/// the folder: a crash at any moment leaves the old or the new state whole. On opening, a damaged
/// file is moved aside (".corrupt-" + time) and the backup is used when it is good, else the
/// store starts empty; each case is logged and none stops the game. Main thread only.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.dat";
    public const string BackupName = "settings.bak";
    public const string TemporaryName = "settings.tmp";

    private readonly ISettingsFileSystem files;
    private readonly Func<DateTime> clock;
    private readonly string folder;
    private readonly string mainPath;
    private readonly string backupPath;
    private readonly string temporaryPath;
    private readonly SettingsValues values;

    /// <summary>Opens (or starts) the store in an existing folder; the clock names moved-aside files.</summary>
    public FileSettingsStore(string folder, Func<DateTime> clock)
        : this(folder, clock, SystemSettingsFileSystem.Instance)
    {
    }

    internal FileSettingsStore(string folder, Func<DateTime> clock, ISettingsFileSystem files)
    {
        this.files = files;
        this.clock = clock;
        this.folder = folder;
        mainPath = Path.Combine(folder, FileName);
        backupPath = Path.Combine(folder, BackupName);
        temporaryPath = Path.Combine(folder, TemporaryName);
        values = Load();
    }

    public string Folder => folder;

    public int GetInt(string key, int defaultValue) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => values.SetInt(key, value);

    public string GetString(string key, string defaultValue) => values.GetString(key, defaultValue);

    public void SetString(string key, string value) => values.SetString(key, value);

    public IReadOnlyList<SettingEntry> Snapshot() => values.Snapshot();

    /// <summary>
    /// Saves every value durably before it returns. When the disk refuses (full, read-only) the
    /// values stay in memory, the log says so, and the next flush tries again.
    /// </summary>
    public void Flush()
    {
        byte[] data = SettingsFileFormat.Encode(values);
        try
        {
            files.WriteAndSync(temporaryPath, data);
            if (files.Exists(mainPath))
            {
                files.Move(mainPath, backupPath);
            }
            files.Move(temporaryPath, mainPath);
            files.SyncFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to {mainPath}: {e.Message}");
        }
    }

    private SettingsValues Load()
    {
        try
        {
            if (files.Exists(temporaryPath))
            {
                // Left by a save that was cut off before its rename: the main file is still whole.
                files.Delete(temporaryPath);
            }
            if (files.Exists(mainPath) && TryRead(mainPath) is { } main)
            {
                return main;
            }
            if (files.Exists(backupPath) && TryRead(backupPath) is { } backup)
            {
                Log.Warn($"Settings restored from the backup {backupPath}");
                return backup;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings in {folder} cannot be read ({e.Message}); starting with empty settings");
            return new SettingsValues();
        }
        Log.Info($"Settings start empty in {folder}");
        return new SettingsValues();
    }

    private SettingsValues? TryRead(string path)
    {
        SettingsValues? read = SettingsFileFormat.Decode(files.ReadAll(path), out string problem);
        if (read is null)
        {
            string aside = AsideName(path);
            files.Move(path, aside);
            Log.Error($"Settings file {path} is damaged ({problem}); moved aside to {aside}");
        }
        return read;
    }

    private string AsideName(string path)
    {
        string stem = path + ".corrupt-" + clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int n = 1; files.Exists(candidate); n++)
        {
            candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return candidate;
    }
}
