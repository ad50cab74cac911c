namespace Florpix.Engine.Rendering;

/// <summary>
/// The live members of one kind (cameras, renderers, ...). Members join and leave as they turn on
/// and off, so a renderer walks only what is shown and iterating allocates nothing:
/// <c>foreach (var r in list)</c> runs over a span.
/// </summary>
public sealed class RenderList<T> where T : class
{
    /// <summary>Where a member keeps its own index in the list (-1 while outside).</summary>
    internal delegate ref int SlotOf(T item);

    private readonly SlotOf _slot;
    private readonly bool _keepOrder;
    private T[] _items = new T[8];
    private int _count;

    /// <param name="keepOrder">Leaving shifts later members down instead of moving the last one into the gap.</param>
    internal RenderList(SlotOf slot, bool keepOrder)
    {
        _slot = slot;
        _keepOrder = keepOrder;
    }

    public int Count => _count;

    /// <summary>Bumped whenever a member joins, leaves or moves.</summary>
    public int Version { get; private set; }

    public T this[int index] =>
        (uint)index < (uint)_count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<T> AsSpan() => new(_items, 0, _count);

    public ReadOnlySpan<T>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();

    public bool Contains(T item) => _slot(item) >= 0;

    internal void Set(T item, bool member)
    {
        if (member) Add(item);
        else Remove(item);
    }

    /// <summary>Makes room for <paramref name="more"/> members beyond those listed now, so that many join without the list growing.</summary>
    internal void Reserve(int more)
    {
        int needed = _count + more;
        if (needed > _items.Length) Array.Resize(ref _items, Math.Max(needed, _items.Length * 2));
    }

    internal void Add(T item)
    {
        ref int slot = ref _slot(item);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = item;
        slot = _count++;
        Version++;
    }

    internal void Remove(T item)
    {
        ref int slot = ref _slot(item);
        if (slot < 0) return;
        int i = slot;
        slot = -1;
        _count--;
        if (_keepOrder)
        {
            for (int k = i; k < _count; k++)
            {
                _items[k] = _items[k + 1];
                _slot(_items[k]) = k;
            }
        }
        else if (i < _count)
        {
            _items[i] = _items[_count];
            _slot(_items[i]) = i;
        }
        _items[_count] = null!;
        Version++;
    }

    /// <summary>Stable insertion sort by a key; the lists that need an order are short.</summary>
    internal void SortBy(Func<T, float> key)
    {
        bool moved = false;
        for (int i = 1; i < _count; i++)
        {
            T item = _items[i];
            float k = key(item);
            int j = i - 1;
            while (j >= 0 && key(_items[j]) > k)
            {
                _items[j + 1] = _items[j];
                _slot(_items[j + 1]) = j + 1;
                j--;
            }
            if (j + 1 == i) continue;
            _items[j + 1] = item;
            _slot(item) = j + 1;
            moved = true;
        }
        if (moved) Version++;
    }
}
