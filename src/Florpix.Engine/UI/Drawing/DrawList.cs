namespace Florpix.Engine.UI;

/// <summary>
/// A reusable buffer of drawables refilled every frame. Filling compares each entry with the one it
/// replaces, so <see cref="Version"/> moves only when something really changed.
/// </summary>
internal sealed class DrawList
{
    private UiDrawable[] _items = new UiDrawable[32];
    private int _count, _previousCount;
    private bool _changed;

    public int Version { get; private set; }

    public ReadOnlySpan<UiDrawable> Items => _items.AsSpan(0, _count);

    public void Begin()
    {
        _previousCount = _count;
        _count = 0;
        _changed = false;
    }

    public void Add(in UiDrawable d)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var slot = ref _items[_count];
        if (_count >= _previousCount || !slot.Equals(d))
        {
            slot = d;
            _changed = true;
        }
        _count++;
    }

    public void End()
    {
        if (_count != _previousCount) _changed = true;
        if (_count < _previousCount) Array.Clear(_items, _count, _previousCount - _count);
        if (_changed) Version++;
    }
}
