using System.Runtime.CompilerServices;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// GPU copies of engine objects (meshes, textures), made on first use, brought up to date when the
/// object's version changes, and let go once the object itself is gone (its scene unloaded and the
/// collector has taken it). Copies of objects still alive stay, drawn or not: the shop's pictures,
/// the ad's panel and the runner's shared meshes come back without a second upload, and a drawn
/// frame never pays for one. A copy lives about as long as the object, whose own arrays are at
/// least as big, so the memory held stays in step with the game's.
/// </summary>
public abstract class GpuCache<TKey, TValue> : IDisposable where TKey : class where TValue : class
{
    /// <summary>How often the copies of objects that are gone are looked for and released.</summary>
    public const int SweepEveryFrames = 600;

    // The entry names its object weakly: the table and the list must not keep a dead scene alive.
    private sealed class Entry(TKey key, TValue value, int version)
    {
        public readonly WeakReference<TKey> Key = new(key);
        public TValue Value = value;
        public int Version = version;
    }

    private readonly ConditionalWeakTable<TKey, Entry> _lookup = new();
    private readonly List<Entry> _entries = new(256);
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Uploads made so far (first ones and those of new versions), to check nothing is uploaded twice.</summary>
    public int Uploads { get; private set; }

    protected abstract int VersionOf(TKey key);
    protected abstract TValue Upload(TKey key);
    protected abstract void Release(TValue value);

    /// <summary>The copy brought to the object's new version: by default a fresh upload in place of the old one.</summary>
    protected virtual TValue Update(TKey key, TValue current)
    {
        var fresh = Upload(key);
        Release(current);
        return fresh;
    }

    public TValue Get(TKey key)
    {
        int version = VersionOf(key);
        if (!_lookup.TryGetValue(key, out var e))
        {
            e = new Entry(key, Upload(key), version);
            _lookup.Add(key, e);
            _entries.Add(e);
            Uploads++;
        }
        else if (e.Version != version)
        {
            e.Value = Update(key, e.Value);
            e.Version = version;
            Uploads++;
        }
        return e.Value;
    }

    /// <summary>Once a frame: every <see cref="SweepEveryFrames"/> frames, releases the copies of objects that are gone.</summary>
    public void EndFrame()
    {
        if (++_frame % SweepEveryFrames != 0) return;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Key.TryGetTarget(out _)) continue;
            Release(e.Value);
            _entries[i] = _entries[^1];
            _entries.RemoveAt(_entries.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries) Release(e.Value);
        _entries.Clear();
        _lookup.Clear();
        GC.SuppressFinalize(this);
    }
}
