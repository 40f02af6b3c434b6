namespace Tavorin.Engine.Platform;

/// <summary>
/// A settings store held in memory, for tests and the headless host. It remembers what the last
/// flush saw, so a test can count flushes and "restart the app" with only the flushed values,
/// and it can be told to refuse flushes as a full disk would.
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsValues values;
    private SettingsValues flushed;

    public MemorySettingsStore()
        : this(new SettingsValues())
    {
    }

    private MemorySettingsStore(SettingsValues start)
    {
        values = start;
        flushed = start.Clone();
    }

    /// <summary>How many times <see cref="Flush"/> was called.</summary>
    public int FlushCount { get; private set; }

    /// <summary>While set, flushes save nothing and say so.</summary>
    public bool RefuseFlushes { get; set; }

    public bool SavingFails { get; private set; }

    public bool FoundDamage => false;

    public int GetInt(string key, int defaultValue) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => values.SetInt(key, value);

    public string GetString(string key, string defaultValue) => values.GetString(key, defaultValue);

    public void SetString(string key, string value) => values.SetString(key, value);

    public bool Flush()
    {
        FlushCount++;
        SavingFails = RefuseFlushes;
        if (RefuseFlushes)
        {
            return false;
        }
        flushed = values.Clone();
        return true;
    }

    /// <summary>A new store holding what the last flush saved, as the next run of the app would.</summary>
    public MemorySettingsStore Restart() => new(flushed.Clone());
}
