using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Florpix.Engine.Logging;

namespace Florpix.Engine.Storage;

/// <summary>
/// The settings store: int and string values by key, visible at once, persisted as one JSON file.
/// Writes reach the disk at the end of a frame when something changed (at most once per
/// <see cref="FlushInterval"/> of real time, on a pool thread so the frame never waits for the
/// disk), and at once before a scene unloads, on quit and on dispose (<see cref="Flush"/>, which
/// waits for a write under way first). Values are never written to the log; they may be identity
/// data. Main thread only.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>New keys a scene may write without the store's tables growing (see <see cref="MakeRoomForNewKeys"/>).</summary>
    public const int NewKeysPerScene = 32;

    /// <summary>Room kept in the file's buffer beyond the last file written: a scene's new keys and longer values.</summary>
    private const int FileGrowthPerScene = 4096;

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, StoredText> _strings = new();
    private readonly Logger? _log;
    private readonly TimeProvider _clock;
    private readonly StoreFormat? _format;
    private readonly BackgroundFileWrite? _background;
    private long _lastWrite;
    /// <summary>The <see cref="Revision"/> the file holds, and the one the write under way will hold.</summary>
    private long _fileRevision, _writingRevision;
    private bool _writing, _hasWritten, _failing, _disposed;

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
        _background = new BackgroundFileWrite(FilePath);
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

    /// <summary>Something changed that the file does not hold yet (a write under way counts once it has finished).</summary>
    public bool IsDirty => Revision != _fileRevision;

    /// <summary>Changes made since the store was opened: every set and delete counts one.</summary>
    public long Revision { get; private set; }

    /// <summary>Shortest real time between two end-of-frame writes.</summary>
    public TimeSpan FlushInterval { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>Files written since the store was opened (a write under way counts once it has finished).</summary>
    public int WriteCount { get; private set; }

    /// <summary>Tests only: the writer of the end-of-frame writes.</summary>
    internal BackgroundFileWrite? BackgroundWrite => _background;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v.Text : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        _strings.Remove(key);
        _ints[key] = value;
        Revision++;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        TextToChange(key).Set(value);
    }

    /// <summary>
    /// Stores a copy of <paramref name="value"/>. The key keeps its characters in a buffer of its
    /// own that later writes reuse, and makes a string of them only when <see cref="GetString"/>
    /// asks, so a text written often from a reused buffer of the caller's costs no garbage.
    /// </summary>
    public void SetString(string key, ReadOnlySpan<char> value) => TextToChange(key).Set(value);

    /// <summary>
    /// Makes room for <see cref="NewKeysPerScene"/> keys of each kind not stored yet, when there is
    /// less, and for a longer file (the world calls it before a scene unloads, after the flush): a key
    /// first written in play (a level's chest key) and the end-of-frame write that takes it then grow nothing.
    /// </summary>
    public void MakeRoomForNewKeys()
    {
        WaitForWrite();
        _format?.MakeRoom(FileGrowthPerScene);
        if (_ints.EnsureCapacity(0) - _ints.Count < NewKeysPerScene) _ints.EnsureCapacity(2 * _ints.Count + NewKeysPerScene);
        if (_strings.EnsureCapacity(0) - _strings.Count < NewKeysPerScene) _strings.EnsureCapacity(2 * _strings.Count + NewKeysPerScene);
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        if (_ints.Remove(key) | _strings.Remove(key)) Revision++;
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _ints.Clear();
        _strings.Clear();
        Revision++;
    }

    /// <summary>
    /// Writes the whole store now, on this thread, once a write under way has finished (temporary
    /// file, forced to disk, renamed over the old one). False when the disk refused; the error is
    /// logged once per run of failures and the store stays dirty, so the next flush tries again. A
    /// store in memory only has nothing to write.
    /// </summary>
    public bool Save()
    {
        if (_format is null || FilePath is null)
        {
            _fileRevision = Revision;
            return true;
        }
        WaitForWrite();
        long revision = Revision;
        _lastWrite = _clock.GetTimestamp();
        _hasWritten = true;
        Exception? failure = null;
        try
        {
            AtomicFile.Write(FilePath, _format.Encode(_ints, _strings).Span);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
        }
        return Written(revision, failure);
    }

    /// <summary>Writes if anything changed since the last write; when it returns, the file holds every change made so far (unless the disk refused).</summary>
    public void Flush()
    {
        WaitForWrite();
        if (IsDirty) Save();
    }

    /// <summary>
    /// End-of-frame flush: when dirty and the flush interval has passed since the last write,
    /// starts writing the store on a pool thread and returns at once. Changes made while a write is
    /// under way go with the next one.
    /// </summary>
    public void FlushIfDue()
    {
        if (_background is null)
        {
            Flush();
            return;
        }
        if (_writing)
        {
            if (_background.IsBusy) return;
            WaitForWrite();
        }
        if (!IsDirty) return;
        if (_hasWritten && _clock.GetElapsedTime(_lastWrite) < FlushInterval) return;
        _writingRevision = Revision;
        _lastWrite = _clock.GetTimestamp();
        _hasWritten = true;
        // The encoder's buffer is not touched again until this write has been waited for.
        _background.Start(_format!.Encode(_ints, _strings));
        _writing = true;
    }

    /// <summary>Blocks until an end-of-frame write under way, if any, has finished, and takes in how it went.</summary>
    public void WaitForWrite()
    {
        if (!_writing) return;
        var failure = _background!.Wait();
        _writing = false;
        if (failure is not (null or IOException or UnauthorizedAccessException)) ExceptionDispatchInfo.Throw(failure);
        Written(_writingRevision, failure);
    }

    /// <summary>Writes what is pending; later changes are refused.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        _disposed = true;
    }

    /// <summary>Takes in a finished write of the store as it was at <paramref name="revision"/>.</summary>
    private bool Written(long revision, Exception? failure)
    {
        if (failure is not null)
        {
            if (!_failing) _log!.Error($"store: could not write {Path.GetFileName(FilePath)}: {failure.GetType().Name}: {failure.Message}; will retry");
            _failing = true;
            return false;
        }
        if (_failing) _log!.Info($"store: {Path.GetFileName(FilePath)} written again");
        _failing = false;
        _fileRevision = revision;
        WriteCount++;
        return true;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    /// <summary>The string value of <paramref name="key"/> about to be written, made if missing; an int under the key goes.</summary>
    private StoredText TextToChange(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        _ints.Remove(key);
        Revision++;
        ref var stored = ref CollectionsMarshal.GetValueRefOrAddDefault(_strings, key, out _);
        return stored ??= new StoredText();
    }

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
