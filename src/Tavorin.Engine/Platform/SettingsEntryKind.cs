namespace Tavorin.Engine.Platform;

/// <summary>What stands at a path of the settings folder.</summary>
internal enum SettingsEntryKind
{
    Missing,
    RegularFile,

    /// <summary>A folder, pipe, device or socket: nothing the store can read or replace.</summary>
    Other,
}
