using System.Collections;

namespace VT.Base;

/// <summary>
/// A list that tells its listeners about every addition and removal. Unlike the framework's
/// observable collection it makes no event object per change, so a chain that grows and shrinks
/// every frame stays free of garbage.
/// </summary>
public sealed class ObservableList<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;
    private Action<ObservableList<T>, ListChange>? _changed;

    public ObservableList(int capacity = 0) => _items = new List<T>(capacity);

    /// <summary>Raised after each change, with the list and the kind of change.</summary>
    public event Action<ObservableList<T>, ListChange>? CollectionChanged
    {
        add => AtomicDelegate.Add(ref _changed, value);
        remove => AtomicDelegate.Remove(ref _changed, value);
    }

    public int Count => _items.Count;

    /// <summary>Makes room for <paramref name="capacity"/> items, so adding up to that many allocates nothing.</summary>
    public void EnsureCapacity(int capacity) => _items.EnsureCapacity(capacity);

    public T this[int index] => _items[index];

    public bool Contains(T item) => _items.Contains(item);

    public void Add(T item)
    {
        _items.Add(item);
        Raise(ListChange.Add);
    }

    public void RemoveAt(int index)
    {
        _items.RemoveAt(index);
        Raise(ListChange.Remove);
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    private void Raise(ListChange change) => Volatile.Read(ref _changed)?.Invoke(this, change);
}
