namespace Florpix.Desktop.Rendering;

/// <summary>
/// GPU copies of engine objects (meshes, textures), made on first use, remade when the object's
/// version changes, and let go when an object has not been drawn for a while (its scene is gone).
/// </summary>
public abstract class GpuCache<TKey, TValue> : IDisposable where TKey : class where TValue : class
{
    public const int EvictAfterFrames = 600;

    private sealed class Entry(TValue value, int version)
    {
        public TValue Value = value;
        public int Version = version;
        public int LastUsed;
    }

    private readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Uploads made so far (first ones and re-uploads), to check nothing is uploaded twice.</summary>
    public int Uploads { get; private set; }

    protected abstract int VersionOf(TKey key);
    protected abstract TValue Upload(TKey key);
    protected abstract void Release(TValue value);

    public TValue Get(TKey key)
    {
        int version = VersionOf(key);
        if (!_entries.TryGetValue(key, out var e))
        {
            e = new Entry(Upload(key), version);
            _entries.Add(key, e);
            Uploads++;
        }
        else if (e.Version != version)
        {
            var fresh = Upload(key);
            Release(e.Value);
            e.Value = fresh;
            e.Version = version;
            Uploads++;
        }
        e.LastUsed = _frame;
        return e.Value;
    }

    /// <summary>Once a frame: counts frames and releases what has not been drawn for <see cref="EvictAfterFrames"/>.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        // Removing while enumerating is allowed for a dictionary and, unlike a list of the stale
        // keys, never grows anything in the middle of a frame.
        foreach (var (key, e) in _entries)
        {
            if (_frame - e.LastUsed < EvictAfterFrames) continue;
            Release(e.Value);
            _entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e.Value);
        _entries.Clear();
        GC.SuppressFinalize(this);
    }
}
