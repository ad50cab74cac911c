namespace Florpix.Engine.Logging;

/// <summary>
/// Appends log lines to a file and rotates it when it passes a size limit: "florpix.log" becomes
/// "florpix.log.1", the older ones shift up, and the oldest beyond <see cref="KeepFiles"/> is
/// deleted. <see cref="Write"/> only queues the line; a background writer puts it in the file a
/// moment later, so a slow or stuck disk never holds up a frame. A file that cannot be written
/// (a full disk, a folder gone or read-only) never breaks the game: up to <see cref="BacklogLines"/>
/// lines wait in memory and go to the file once it takes writes again, later lines are dropped and
/// counted (the file gets a line saying how many), and the sink says so once on standard error.
/// </summary>
public sealed class RotatingFileLogSink : ILogSink, IDisposable
{
    /// <summary>Most lines the writer takes from the queue at a time.</summary>
    private const int BatchLines = 256;

    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    private readonly object _gate = new();
    private readonly LogLevel _minimum;
    private readonly TextWriter _notices;
    private readonly LogEntry[] _queue;
    private readonly LogFile _file;
    private readonly Thread _writer;
    private int _head, _count, _dropped, _droppedTotal;
    private long _flushRequests, _flushesDone;
    private bool _stopping, _failing;

    // The writer thread's own.
    private readonly LogEntry[] _batch = new LogEntry[BatchLines];
    private bool _told;

    /// <param name="notices">Where the sink says, once, that its file cannot be written; standard error when null.</param>
    /// <param name="retryDelay">How long a refusing file rests before the next attempt; one second when null.</param>
    public RotatingFileLogSink(string path, long maxBytes = 1024 * 1024, int keepFiles = 3, LogLevel minimum = LogLevel.Info,
        int backlogLines = 10_000, TextWriter? notices = null, TimeSpan? retryDelay = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfNegative(keepFiles);
        ArgumentOutOfRangeException.ThrowIfLessThan(backlogLines, 1);
        FilePath = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeepFiles = keepFiles;
        BacklogLines = backlogLines;
        RetryDelay = retryDelay ?? TimeSpan.FromSeconds(1);
        _minimum = minimum;
        _notices = notices ?? Console.Error;
        _queue = new LogEntry[backlogLines];
        _file = new LogFile(FilePath, maxBytes, keepFiles);
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "log writer" };
        _writer.Start();
    }

    public string FilePath { get; }
    public long MaxBytes { get; }

    /// <summary>Rotated files kept besides the current one.</summary>
    public int KeepFiles { get; }

    /// <summary>Lines kept in memory while the file cannot be written.</summary>
    public int BacklogLines { get; }

    /// <summary>How long a refusing file rests before the writer tries again.</summary>
    public TimeSpan RetryDelay { get; }

    /// <summary>Lines that found the backlog full and were dropped, over the sink's life.</summary>
    public int DroppedLines
    {
        get { lock (_gate) return _droppedTotal; }
    }

    /// <summary>True while the file refuses writes and lines wait in memory.</summary>
    public bool IsFailing
    {
        get { lock (_gate) return _failing; }
    }

    /// <summary>Queues the line for the writer: no disk access, nothing thrown, nothing allocated.</summary>
    public void Write(in LogEntry entry)
    {
        if (entry.Level < _minimum) return;
        lock (_gate)
        {
            if (_stopping) return;
            if (_count == _queue.Length)
            {
                _dropped++;
                _droppedTotal++;
                return;
            }
            _queue[(_head + _count) % _queue.Length] = entry;
            if (++_count == 1) Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Has the writer try to put every queued line in the file now and waits for it. False when
    /// <paramref name="timeout"/> passed first or the file refused (the lines stay queued).
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            long ticket = ++_flushRequests;
            Monitor.PulseAll(_gate);
            while (_flushesDone < ticket)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !_writer.IsAlive) return false;
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left));
            }
            return _count == 0 && !_failing;
        }
    }

    /// <summary>Writes what is queued, waiting at most two seconds for the disk, and stops the writer.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        // A hung disk must not hold up the game's exit; the writer is a background thread.
        _writer.Join(StopWait);
    }

    private void WriterLoop()
    {
        while (true)
        {
            int taken, dropped;
            long ticket;
            bool stopping;
            lock (_gate)
            {
                while (_count == 0 && !_stopping && _flushesDone == _flushRequests) Monitor.Wait(_gate);
                stopping = _stopping;
                ticket = _flushRequests;
                taken = Math.Min(_count, BatchLines);
                for (int i = 0; i < taken; i++) _batch[i] = _queue[(_head + i) % _queue.Length];
                // The count of dropped lines goes in once the lines queued before the gap are written.
                dropped = taken == _count ? _dropped : 0;
            }

            int written = _file.Append(_batch.AsSpan(0, taken), out string? problem);
            bool refused = problem is not null;
            if (!refused && dropped > 0)
            {
                var note = new LogEntry(DateTime.UtcNow, LogLevel.Warning, $"log: {dropped} lines were dropped while the log file could not be written");
                refused = _file.Append(new ReadOnlySpan<LogEntry>(in note), out problem) == 0;
            }
            if (refused) TellOnce(problem!);
            Array.Clear(_batch, 0, taken);

            lock (_gate)
            {
                _head = (_head + written) % _queue.Length;
                _count -= written;
                if (!refused) _dropped -= dropped;
                _failing = refused;
                if (refused || _count == 0) _flushesDone = Math.Max(_flushesDone, ticket);
                Monitor.PulseAll(_gate);
                if (stopping && (refused || _count == 0)) break;
                // A refusing disk rests before the next attempt; new lines queue meanwhile.
                if (refused && !_stopping) Monitor.Wait(_gate, RetryDelay);
            }
        }
        _file.Close();
    }

    private void TellOnce(string problem)
    {
        if (_told) return;
        _told = true;
        try
        {
            _notices.WriteLine($"[error] log file {FilePath} cannot be written ({problem}); up to {BacklogLines} lines wait in memory for it and later ones are dropped");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }
}
