namespace Florpix.Engine.Storage;

/// <summary>
/// Replaces one file through <see cref="AtomicFile"/> on a pool thread, one write at a time, so
/// the frame that saves never waits for the disk. The caller hands over bytes it leaves alone
/// until the write has finished (<see cref="IsBusy"/> false, or <see cref="Wait"/> returned).
/// </summary>
internal sealed class BackgroundFileWrite : IThreadPoolWorkItem
{
    private readonly string _path;
    private readonly string _temporaryPath;
    // A plain monitor: an event's first blocking wait would make its lock object then, in some frame.
    private readonly object _gate = new();
    private bool _busy;
    private ReadOnlyMemory<byte> _content;
    private Exception? _failure;

    public BackgroundFileWrite(string path)
    {
        _path = path;
        _temporaryPath = AtomicFile.TemporaryPathFor(path);
    }

    public bool IsBusy => Volatile.Read(ref _busy);

    /// <summary>Tests only: a write waits for this gate to open before it touches the disk.</summary>
    internal ManualResetEventSlim? Gate { get; set; }

    public void Start(ReadOnlyMemory<byte> content)
    {
        if (IsBusy) throw new InvalidOperationException("a write is already under way");
        _content = content;
        _failure = null;
        Volatile.Write(ref _busy, true);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Blocks until the write under way, if any, has finished; returns what made it fail, or null.</summary>
    public Exception? Wait()
    {
        lock (_gate)
        {
            while (_busy) Monitor.Wait(_gate);
        }
        return _failure;
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            Gate?.Wait();
            AtomicFile.Write(_path, _temporaryPath, _content.Span);
        }
        catch (Exception e)
        {
            _failure = e;
        }
        finally
        {
            _content = default;
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
