using Florpix.Engine.Logging;

namespace Florpix.Engine.Storage;

/// <summary>
/// The settings store: int and string values by key, visible at once, persisted as one JSON file.
/// Writes reach the disk through <see cref="Save"/>: at the end of a frame when something changed
/// (at most once per <see cref="FlushInterval"/> of real time), before a scene unloads, on quit and
/// on dispose. Values are never written to the log; they may be identity data. Main thread only.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string DefaultFileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly Logger? _log;
    private readonly TimeProvider _clock;
    private readonly StoreFormat? _format;
    private long _lastWrite;
    private bool _hasWritten, _failing, _disposed;

    /// <summary>A store kept in memory only (no file).</summary>
    public KeyValueStore()
    {
        _clock = TimeProvider.System;
    }

    private KeyValueStore(string path, Logger log, TimeProvider clock)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        _clock = clock;
        _format = new StoreFormat();
    }

    /// <summary>
    /// Opens the store backed by <paramref name="path"/>. A missing file is a fresh start; a file that
    /// cannot be read is moved aside (".corrupt-" plus a UTC timestamp), logged, and the store starts
    /// from defaults.
    /// </summary>
    public static KeyValueStore Open(string path, Logger log, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var store = new KeyValueStore(path, log, clock ?? TimeProvider.System);
        Directory.CreateDirectory(Path.GetDirectoryName(store.FilePath)!);
        store.Load();
        return store;
    }

    /// <summary>The backing file; null for a store in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    /// <summary>Shortest real time between two end-of-frame writes.</summary>
    public TimeSpan FlushInterval { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>Files written since the store was opened.</summary>
    public int WriteCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        _strings.Remove(key);
        _ints[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfDisposed();
        _ints.Remove(key);
        _strings[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        if (_ints.Remove(key) | _strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _ints.Clear();
        _strings.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the whole store now (temporary file, forced to disk, renamed over the old one).
    /// False when the disk refused; the error is logged once per run of failures and the store
    /// stays dirty, so the next flush tries again. A store in memory only has nothing to write.
    /// </summary>
    public bool Save()
    {
        if (_format is null || FilePath is null)
        {
            IsDirty = false;
            return true;
        }
        _lastWrite = _clock.GetTimestamp();
        _hasWritten = true;
        try
        {
            AtomicFile.Write(FilePath, _format.Encode(_ints, _strings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _log!.Error($"store: could not write {Path.GetFileName(FilePath)}: {e.GetType().Name}: {e.Message}; will retry");
            _failing = true;
            return false;
        }
        if (_failing) _log!.Info($"store: {Path.GetFileName(FilePath)} written again");
        _failing = false;
        IsDirty = false;
        WriteCount++;
        return true;
    }

    /// <summary>Writes if anything changed since the last write.</summary>
    public void Flush()
    {
        if (IsDirty) Save();
    }

    /// <summary>End-of-frame flush: writes when dirty and the flush interval has passed since the last write.</summary>
    public void FlushIfDue()
    {
        if (!IsDirty) return;
        if (_hasWritten && _clock.GetElapsedTime(_lastWrite) < FlushInterval) return;
        Save();
    }

    /// <summary>Writes what is pending; later changes are refused.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        _disposed = true;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private void Load()
    {
        string path = FilePath!;
        string name = Path.GetFileName(path);
        // A temporary file left by a crash mid-write is never read: the rename had not happened.
        try { File.Delete(AtomicFile.TemporaryPathFor(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }

        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, $"could not be read ({e.GetType().Name})");
            return;
        }
        if (!StoreFormat.TryDecode(bytes, _ints, _strings, out string problem)) MoveAside(path, problem);
        else _log!.Info($"store: loaded {name} ({_ints.Count + _strings.Count} keys)");
    }

    private void MoveAside(string path, string problem)
    {
        string name = Path.GetFileName(path);
        string stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            _log!.Error($"store: {name} is unreadable: {problem}; moved it to {Path.GetFileName(aside)} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log!.Error($"store: {name} is unreadable: {problem}; could not move it aside ({e.GetType().Name}); started from defaults");
        }
    }
}
