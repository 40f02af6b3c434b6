namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// Hands out one string per distinct character sequence, so laying the same text out again reuses
/// the segment strings of last time instead of allocating new ones.
/// </summary>
internal sealed class StringPool
{
    // Enough for every label on a screen; beyond it the pool starts over rather than grow forever.
    private const int MaxEntries = 1024;

    private readonly HashSet<string> strings = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> lookup;

    public StringPool() => lookup = strings.GetAlternateLookup<ReadOnlySpan<char>>();

    public string Get(ReadOnlySpan<char> chars)
    {
        if (lookup.TryGetValue(chars, out var existing))
            return existing;
        if (strings.Count >= MaxEntries)
            strings.Clear();
        var created = chars.ToString();
        strings.Add(created);
        return created;
    }
}
