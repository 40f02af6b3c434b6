namespace Tavorin.Engine.Platform;

/// <summary>
/// The player's saved settings: 32-bit integers and texts by key. A set is seen by every later
/// get at once; only <see cref="Flush"/> makes values survive the app. A key holds one value;
/// setting an integer replaces a text under the same key and the other way round, and a get of
/// the other kind returns its default. Main thread only.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    /// <summary>
    /// Writes every value set so far to persistent storage before it returns. False when the
    /// storage refused: the values stay set in memory and the next flush tries again.
    /// </summary>
    bool Flush();

    /// <summary>The last flush was refused: what was set since the last good one is in memory only.</summary>
    bool SavingFails { get; }

    /// <summary>Saved data that could not be read was found, and set aside, when the store opened.</summary>
    bool FoundDamage { get; }
}
