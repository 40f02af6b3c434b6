namespace Tavorin.Engine.Animation;

/// <summary>The named parts a controller's clips move, each with a fixed slot in every pose.</summary>
internal sealed class PartIndex
{
    private readonly Dictionary<string, int> slots = new(StringComparer.Ordinal);
    private readonly List<string> names = [];

    public int Count => names.Count;

    public string NameOf(int index) => names[index];

    public int IndexOf(string part) => slots.TryGetValue(part, out var index) ? index : -1;

    public void Add(string part)
    {
        if (slots.ContainsKey(part)) return;
        slots[part] = names.Count;
        names.Add(part);
    }
}
