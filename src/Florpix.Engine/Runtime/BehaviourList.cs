namespace Florpix.Engine;

/// <summary>
/// The behaviours one frame phase calls. Removal leaves a hole so iteration never shifts;
/// holes are squeezed out between phases. Nothing here allocates in the steady state.
/// </summary>
internal sealed class BehaviourList(int slotIndex)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _holes;

    public int Count { get; private set; }

    public Behaviour? this[int i] => _items[i];

    /// <summary>Room for <paramref name="more"/> behaviours beyond the slots used now.</summary>
    public void Reserve(int more)
    {
        int needed = Count + more;
        if (needed > _items.Length) Array.Resize(ref _items, Math.Max(needed, _items.Length * 2));
    }

    public void Add(Behaviour b)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = b;
        SetSlot(b, Count);
        Count++;
    }

    public void Remove(Behaviour b)
    {
        int slot = GetSlot(b);
        if (slot < 0) return;
        _items[slot] = null;
        SetSlot(b, -1);
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            SetSlot(b, w);
            w++;
        }
        Array.Clear(_items, w, Count - w);
        Count = w;
        _holes = 0;
    }

    private int GetSlot(Behaviour b) => slotIndex switch { 0 => b.UpdateSlot, 1 => b.LateSlot, _ => b.FixedSlot };

    private void SetSlot(Behaviour b, int v)
    {
        switch (slotIndex)
        {
            case 0: b.UpdateSlot = v; break;
            case 1: b.LateSlot = v; break;
            default: b.FixedSlot = v; break;
        }
    }
}
