namespace Tavorin.Engine.Platform;

/// <summary>Checks on the small files the game keeps beside its settings.</summary>
public static class DataFiles
{
    /// <summary>Whether the path names a plain file: reading a pipe put there would wait forever,
    /// and a folder cannot be read at all.</summary>
    public static bool IsRegularFile(string path) =>
        SystemSettingsFileSystem.Instance.KindOf(path) == SettingsEntryKind.RegularFile;
}
