/*
 * Keeps numbers and texts in one dictionary, so a key holds one kind at a time and setting it
 * replaces the other kind. A null Text marks a number, and the getters and Entries rely on that.
 * From rebuilds a table through the setters, while Snapshot copies out what Entries yields.
 */
namespace Tavorin.Engine.Platform;

/// <summary>The key-value table behind both settings stores.</summary>
internal sealed class SettingsValues
{
    private readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Nothing is converted: after SetString("volume", "5"), GetInt("volume", 7) returns 7.
        return values.TryGetValue(key, out var value) && value.Text is null ? value.Number : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = new Value(value, null);
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && value.Text is not null ? value.Text : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A null stored as text would later read back as the number 0.
        ArgumentNullException.ThrowIfNull(value);
        values[key] = new Value(0, value);
    }

    public SettingsValues Clone()
    {
        var copy = new SettingsValues();
        foreach (var pair in values)
        {
            // Value is an immutable struct, so copying the pairs is enough to make the two tables
            // independent.
            copy.values.Add(pair.Key, pair.Value);
        }
        return copy;
    }

    public static SettingsValues From(IEnumerable<SettingEntry> entries)
    {
        var table = new SettingsValues();
        foreach (var entry in entries)
        {
            if (entry.Text is null)
            {
                table.SetInt(entry.Key, entry.Number);
            }
            else
            {
                table.SetString(entry.Key, entry.Text);
            }
        }
        return table;
    }

    public IReadOnlyList<SettingEntry> Snapshot()
    {
        var snapshot = new List<SettingEntry>(values.Count);
        foreach ((var key, var number, var text) in Entries())
        {
            snapshot.Add(new SettingEntry(key, number, text));
        }
        return snapshot;
    }

    /// <summary>Every entry in key order, so equal tables give equal files.</summary>
    public IEnumerable<(string Key, int Number, string? Text)> Entries()
    {
        // This runs when the result is enumerated, not when Entries is called. Keys are fixed at
        // that point, but each value is looked up as its turn comes; Snapshot gives a list that
        // later changes leave alone.
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var value = values[key];
            yield return (key, value.Number, value.Text);
        }
    }

    private readonly record struct Value(int Number, string? Text);
}
