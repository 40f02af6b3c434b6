namespace Tavorin.Engine.Platform;

/// <summary>The player's saved settings of the running engine, for game code. Values set are
/// read back at once; only <see cref="Flush"/> makes them survive the app.</summary>
public static class SavedSettings
{
    public static int GetInt(string key, int defaultValue = 0) => Runtime.Current.Settings.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Runtime.Current.Settings.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Runtime.Current.Settings.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Runtime.Current.Settings.SetString(key, value);

    /// <summary>False when the storage refused; the values stay set and the next flush tries again.</summary>
    public static bool Flush() => Runtime.Current.Settings.Flush();

    /// <summary>The last flush was refused; what was set since is in memory only.</summary>
    public static bool SavingFails => Runtime.Current.Settings.SavingFails;

    /// <summary>Saved data that could not be read was set aside when the store opened.</summary>
    public static bool FoundDamage => Runtime.Current.Settings.FoundDamage;
}
