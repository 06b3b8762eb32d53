namespace Vantix.Platform.Scene;

/// <summary>
/// A list of items that each remember their index in it, so removal needs no search: the last item
/// moves into the gap. Each item keeps one slot per list it can be in (-1 while not listed),
/// reached through the accessors given at construction.
/// </summary>
internal sealed class SlotList<T>(Func<T, int> getSlot, Action<T, int> setSlot) where T : class
{
    private readonly List<T> items = new();

    /// <summary>The number of listed items.</summary>
    public int Count => items.Count;

    /// <summary>The item in slot <paramref name="index"/>; the order is the joining order except where a removal moved one.</summary>
    public T this[int index] => items[index];

    /// <summary>Lists <paramref name="item"/> unless it already is.</summary>
    public void Add(T item)
    {
        if (getSlot(item) >= 0) return;
        setSlot(item, items.Count);
        items.Add(item);
    }

    /// <summary>Takes <paramref name="item"/> out, moving the last item into its slot; nothing when it is not listed.</summary>
    public void Remove(T item)
    {
        var slot = getSlot(item);
        if (slot < 0) return;
        var last = items.Count - 1;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            setSlot(moved, slot);
        }
        items.RemoveAt(last);
        setSlot(item, -1);
    }
}
