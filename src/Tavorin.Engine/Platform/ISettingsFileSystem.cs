namespace Tavorin.Engine.Platform;

/// <summary>
/// The file steps the settings store takes, one method each, so tests can stop it between any
/// two of them as a crash would. None of them may block on what stands at a path.
/// </summary>
internal interface ISettingsFileSystem
{
    /// <summary>What is at the path, following symbolic links, without opening it.</summary>
    SettingsEntryKind KindOf(string path);

    byte[] ReadAll(string path);

    /// <summary>Creates or truncates the file (owner-only), writes the data and syncs it to disk.</summary>
    void WriteAndSync(string path, byte[] data);

    /// <summary>Renames a file, replacing any file already at the destination.</summary>
    void Move(string from, string to);

    /// <summary>Renames whatever is at the path (a file, folder, pipe ...) to a free name.</summary>
    void MoveAside(string from, string to);

    void Delete(string path);

    /// <summary>Makes the folder's entries (the renames) durable.</summary>
    void SyncFolder(string folder);
}
