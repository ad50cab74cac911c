namespace Florpix.Engine.Logging;

/// <summary>Keeps the last lines for the in-game console and for tests.</summary>
public sealed class MemoryLogSink(int capacity = 500) : ILogSink
{
    private readonly Queue<LogEntry> _lines = new();
    private readonly object _gate = new();
    private long _written;

    /// <summary>Lines written so far, kept or not; the console redraws when it changes.</summary>
    public long Written => Interlocked.Read(ref _written);

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            Interlocked.Increment(ref _written);
            _lines.Enqueue(entry);
            while (_lines.Count > capacity) _lines.Dequeue();
        }
    }

    public IReadOnlyList<LogEntry> Snapshot()
    {
        lock (_gate) return _lines.ToArray();
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (_gate) return _lines.Any(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }
}
