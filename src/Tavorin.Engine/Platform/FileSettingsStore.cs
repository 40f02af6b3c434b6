using System.Globalization;

namespace Tavorin.Engine.Platform;

/// <summary>
/// The player's settings in "settings.dat" in the data folder. A flush writes "settings.tmp",
/// syncs it, keeps the current file as "settings.bak", renames the new file into place and syncs
/// the folder: a crash at any moment leaves the old or the new state whole. On opening, anything
/// at those names that cannot be read as settings (a damaged or unreadable file, a folder, a pipe)
/// is moved aside (".corrupt-" + time), never deleted or overwritten, and the backup is used when
/// it is good, else the store starts empty; each case is logged and none stops or blocks the
/// game. Main thread only.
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
    private readonly string[] ownPaths;
    private readonly SettingsValues values;
    // Unreadable things that could not be moved aside yet: a save would replace them, so none is
    // made until they are out of the way.
    private readonly List<string> inTheWay = [];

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
        ownPaths = [mainPath, backupPath, temporaryPath];
        values = Load();
    }

    public string Folder => folder;

    public bool SavingFails { get; private set; }

    public bool FoundDamage { get; private set; }

    public int GetInt(string key, int defaultValue) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => values.SetInt(key, value);

    public string GetString(string key, string defaultValue) => values.GetString(key, defaultValue);

    public void SetString(string key, string value) => values.SetString(key, value);

    public IReadOnlyList<SettingEntry> Snapshot() => values.Snapshot();

    /// <summary>
    /// Saves every value durably before it returns. When the disk refuses (full, read-only) the
    /// values stay in memory, the log says so, and the next flush tries again.
    /// </summary>
    public bool Flush()
    {
        SavingFails = !TrySave();
        return !SavingFails;
    }

    private bool TrySave()
    {
        // A folder or pipe may also turn up under these names while the game runs.
        foreach (var path in ownPaths)
        {
            if (files.KindOf(path) == SettingsEntryKind.Other && !inTheWay.Contains(path))
            {
                inTheWay.Add(path);
            }
        }
        for (var i = inTheWay.Count - 1; i >= 0; i--)
        {
            if (SetAside(inTheWay[i], "cannot be read as settings"))
            {
                inTheWay.RemoveAt(i);
            }
        }
        if (inTheWay.Count > 0)
        {
            Log.Error($"Settings were not saved: {string.Join(", ", inTheWay)} cannot be moved out of the way");
            return false;
        }
        var data = SettingsFileFormat.Encode(values);
        try
        {
            files.WriteAndSync(temporaryPath, data);
            if (files.KindOf(mainPath) == SettingsEntryKind.RegularFile)
            {
                files.Move(mainPath, backupPath);
            }
            files.Move(temporaryPath, mainPath);
            files.SyncFolder(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to {mainPath}: {e.Message}");
            return false;
        }
    }

    private SettingsValues Load()
    {
        ClearLeftoverTemporary();
        // The backup is checked even when the main file is good: the next save renames over it.
        var main = ReadWhole(mainPath);
        var backup = ReadWhole(backupPath);
        if (main is not null)
        {
            return main;
        }
        if (backup is not null)
        {
            Log.Warn($"Settings restored from the backup {backupPath}");
            return backup;
        }
        Log.Info($"Settings start empty in {folder}");
        return new SettingsValues();
    }

    // Left by a save cut off before its rename: the main file is still whole.
    private void ClearLeftoverTemporary()
    {
        switch (files.KindOf(temporaryPath))
        {
            case SettingsEntryKind.RegularFile:
                try
                {
                    files.Delete(temporaryPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warn($"Leftover {temporaryPath} cannot be removed ({e.Message}); the next save replaces it");
                }
                break;
            case SettingsEntryKind.Other:
                SetAsideOrRemember(temporaryPath, "is not a regular file (a folder, pipe or device)");
                break;
        }
    }

    /// <summary>The settings at the path, or null when there is no good file there; whatever is
    /// there and cannot be read as settings is set aside.</summary>
    private SettingsValues? ReadWhole(string path)
    {
        switch (files.KindOf(path))
        {
            case SettingsEntryKind.Missing:
                return null;
            case SettingsEntryKind.Other:
                SetAsideOrRemember(path, "is not a regular file (a folder, pipe or device)");
                return null;
        }
        byte[] bytes;
        try
        {
            bytes = files.ReadAll(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAsideOrRemember(path, $"cannot be read ({e.Message})");
            return null;
        }
        var read = SettingsFileFormat.Decode(bytes, out var problem);
        if (read is null)
        {
            SetAsideOrRemember(path, $"is damaged ({problem})");
        }
        return read;
    }

    private void SetAsideOrRemember(string path, string problem)
    {
        FoundDamage = true;
        if (!SetAside(path, problem))
        {
            inTheWay.Add(path);
        }
    }

    private bool SetAside(string path, string problem)
    {
        if (files.KindOf(path) == SettingsEntryKind.Missing)
        {
            return true;
        }
        try
        {
            var aside = AsideName(path);
            files.MoveAside(path, aside);
            Log.Error($"Settings file {path} {problem}; moved aside to {aside}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {path} {problem} and cannot be moved aside ({e.Message}); it is kept as it is and nothing is saved over it");
            return false;
        }
    }

    private string AsideName(string path)
    {
        var stem = path + ".corrupt-" + clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var candidate = stem;
        for (var n = 1; files.KindOf(candidate) != SettingsEntryKind.Missing; n++)
        {
            candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return candidate;
    }
}
