namespace Florpix.Engine;

/// <summary>An item that knows its place in the one <see cref="SlotList{T}"/> holding it (-1 when in none).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// The members of a per-frame system. Removal leaves a hole, so the list can be walked while
/// members switch off; <see cref="Compact"/> squeezes the holes out after the walk. Allocates
/// only to grow.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private T?[] _items = new T?[16];
    private int _holes;

    /// <summary>Slots in use, holes included: the bound of a walk.</summary>
    public int Count { get; private set; }

    /// <summary>Members, holes left out.</summary>
    public int Live => Count - _holes;

    /// <summary>The member in a slot, or null for a hole.</summary>
    public T? this[int slot] => _items[slot];

    public ReadOnlySpan<T?> Slots => _items.AsSpan(0, Count);

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        item.Slot = Count;
        _items[Count++] = item;
    }

    public void Remove(T item)
    {
        if (item.Slot < 0) return;
        _items[item.Slot] = null;
        item.Slot = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var item = _items[r];
            if (item is null) continue;
            item.Slot = w;
            _items[w++] = item;
        }
        Array.Clear(_items, w, Count - w);
        Count = w;
        _holes = 0;
    }
}
