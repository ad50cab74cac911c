using System.Text;

namespace Florpix.Engine.Assets;

/// <summary>
/// Loads templates by key and data files by path, asynchronously. A template registered in code
/// takes <see cref="TemplateLoadFrames"/> frames, with progress, like a real catalogue; a template
/// or data read from a file is read and parsed on a worker thread. Every load finishes on the main
/// thread, at the start of a frame, through <see cref="World.Post"/>. A missing key or an unreadable
/// file ends the load as a failure with an error line naming it; nothing is thrown into the frame.
/// </summary>
public sealed class AssetCatalogue
{
    public const int TemplateLoadFrames = 3;
    private const int ReadChunk = 64 * 1024;

    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly World _world;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<PendingTemplate> _pending = new();
    private string _contentRoot = AppContext.BaseDirectory;

    private readonly object _readsGate = new();
    private int _readsInFlight;

    internal AssetCatalogue(World world)
    {
        _world = world;
        world.FrameEnded += AdvanceTemplates;
    }

    /// <summary>The folder data files are read from; paths given to loads are relative to it.</summary>
    public string ContentRoot
    {
        get => _contentRoot;
        set => _contentRoot = Path.GetFullPath(value);
    }

    /// <summary>Registers a template built in code under <paramref name="key"/>.</summary>
    public void Register(string key, Template template)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(template);
        _entries[key] = new Entry(template, null, null);
    }

    /// <summary>
    /// Registers a template made from a data file: <paramref name="fromText"/> gets the file's text on
    /// a worker thread and must not touch the scene; the template it returns builds objects later.
    /// </summary>
    public void Register(string key, string dataFile, Func<string, Template> fromText)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentException.ThrowIfNullOrEmpty(dataFile);
        ArgumentNullException.ThrowIfNull(fromText);
        _entries[key] = new Entry(null, dataFile, fromText);
    }

    public bool Contains(string key) => _entries.ContainsKey(key);

    public AssetLoad<Template> LoadTemplateAsync(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.TryGetValue(key, out var entry))
        {
            var missing = new AssetLoad<Template>(key);
            PostFailure(missing, $"\"{key}\"", "no template registered under this key");
            return missing;
        }
        if (entry.DataFile is not null) return Read(key, $"\"{key}\" ({entry.DataFile})", entry.DataFile, entry.FromText!);
        var load = new AssetLoad<Template>(key);
        _pending.Add(new PendingTemplate(load, entry.Template!));
        return load;
    }

    /// <summary>Reads a text file under <see cref="ContentRoot"/> off the main thread.</summary>
    public AssetLoad<string> LoadTextAsync(string file) => LoadDataAsync(file, static text => text);

    /// <summary>Reads a file and parses it, both off the main thread; <paramref name="parse"/> must not touch the scene.</summary>
    public AssetLoad<T> LoadDataAsync<T>(string file, Func<string, T> parse) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        ArgumentNullException.ThrowIfNull(parse);
        return Read(file, $"\"{file}\"", file, parse);
    }

    private AssetLoad<T> Read<T>(string key, string label, string file, Func<string, T> parse) where T : class
    {
        var load = new AssetLoad<T>(key);
        if (!TryResolve(file, out string path))
        {
            PostFailure(load, label, "the path leaves the content folder");
            return load;
        }
        lock (_readsGate) _readsInFlight++;
        load.Worker = Task.Run(() =>
        {
            try
            {
                T result;
                try
                {
                    string text = ReadText(path, load);
                    result = parse(text) ?? throw new InvalidOperationException("parsing gave nothing");
                }
                catch (Exception e)
                {
                    PostFailure(load, label, Describe(e));
                    return;
                }
                PostSuccess(load, result);
            }
            finally
            {
                lock (_readsGate)
                {
                    _readsInFlight--;
                    Monitor.PulseAll(_readsGate);
                }
            }
        });
        return load;
    }

    /// <summary>
    /// Blocks until every file read started so far has handed its result to the main thread (it
    /// still completes on a later frame). Runs on a fixed clock use it so their outcome never
    /// depends on how fast the disk or the thread pool is. False when the time ran out first.
    /// </summary>
    public bool WaitForReads(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_readsGate)
        {
            while (_readsInFlight > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_readsGate, (int)left)) return _readsInFlight == 0;
            }
            return true;
        }
    }

    private bool TryResolve(string file, out string path)
    {
        path = "";
        if (Path.IsPathRooted(file)) return false;
        string root = Path.TrimEndingDirectorySeparator(_contentRoot) + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(root, file));
        if (!full.StartsWith(root, StringComparison.Ordinal)) return false;
        path = full;
        return true;
    }

    private static string ReadText<T>(string path, AssetLoad<T> load) where T : class
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        long length = fs.Length;
        var bytes = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = fs.Read(bytes, read, (int)Math.Min(ReadChunk, length - read));
            if (n == 0) throw new IOException("the file ended early");
            read += n;
            load.Progress = 0.9f * read / length;
        }
        int start = length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return StrictUtf8.GetString(bytes, start, bytes.Length - start);
    }

    private static string Describe(Exception e) => e switch
    {
        FileNotFoundException or DirectoryNotFoundException => "file not found",
        UnauthorizedAccessException => "access denied",
        DecoderFallbackException => "not UTF-8 text",
        _ => $"{e.GetType().Name}: {e.Message}",
    };

    private void PostFailure<T>(AssetLoad<T> load, string label, string problem) where T : class
    {
        _world.Post(() =>
        {
            _world.Log.Error($"assets: could not load {label}: {problem}");
            load.Fail(problem);
        });
    }

    private void AdvanceTemplates()
    {
        // Forward, keeping the order loads were asked for, so same-frame completions post in that order.
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            int framesDone = p.FramesDone + 1;
            p.Load.Progress = 0.9f * framesDone / TemplateLoadFrames;
            if (framesDone < TemplateLoadFrames) _pending[kept++] = p with { FramesDone = framesDone };
            else PostSuccess(p.Load, p.Template);
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    private void PostSuccess<T>(AssetLoad<T> load, T result) where T : class => _world.Post(() => load.Succeed(result));

    private sealed record Entry(Template? Template, string? DataFile, Func<string, Template>? FromText);

    private readonly record struct PendingTemplate(AssetLoad<Template> Load, Template Template, int FramesDone = 0);
}
