namespace Florpix.Engine.Animation;

/// <summary>The enabled animators of a world, advanced once per frame after the tweens.</summary>
internal sealed class AnimatorSystem(World world)
{
    private Animator?[] _items = new Animator?[16];
    private int _count, _holes;

    public int Count => _count - _holes;

    public void Add(Animator a)
    {
        if (a.SystemSlot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        a.SystemSlot = _count;
        _items[_count++] = a;
    }

    /// <summary>Leaves a hole, so an animator switched off while others run does not shift the list.</summary>
    public void Remove(Animator a)
    {
        if (a.SystemSlot < 0) return;
        _items[a.SystemSlot] = null;
        a.SystemSlot = -1;
        _holes++;
    }

    public void Update()
    {
        float dt = world.Time.DeltaTime;
        for (int i = 0; i < _count; i++)
        {
            var a = _items[i];
            if (a is null) continue;
            try { a.Tick(dt); }
            catch (Exception e) { world.ReportException(e, a, "Animator"); }
        }
        Compact();
    }

    private void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var a = _items[r];
            if (a is null) continue;
            a.SystemSlot = w;
            _items[w++] = a;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
