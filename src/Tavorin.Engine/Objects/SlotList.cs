namespace Tavorin.Engine.Objects;

/// <summary>An item that remembers its place in a <see cref="SlotList{T}"/> (−1 when in none).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// The members of an engine system (renderers, animators): adding and removing cost O(1) and
/// allocate nothing once the list has grown, because each item keeps its own index and a removal
/// moves the last item into the gap. Order is therefore not kept.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = item.Slot;
        if (slot < 0) return;
        var last = items[^1];
        items[slot] = last;
        last.Slot = slot;
        items.RemoveAt(items.Count - 1);
        item.Slot = -1;
    }
}
