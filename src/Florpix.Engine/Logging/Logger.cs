namespace Florpix.Engine.Logging;

/// <summary>
/// The engine log: info, warning and error lines fanned out to sinks. Thread-safe, because
/// loads and HTTP answers may log from worker threads. Logging never takes the game down: a sink
/// that throws loses that line, and the first such fault is said once on standard error.
/// </summary>
public sealed class Logger
{
    private readonly object _gate = new();
    private ILogSink[] _sinks = [];
    private int _sinkFaultSaid;

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(DateTime.UtcNow, level, text);
        var sinks = Volatile.Read(ref _sinks);
        foreach (var s in sinks)
        {
            try
            {
                s.Write(entry);
            }
            catch (Exception e)
            {
                SinkFailed(s, e);
            }
        }
    }

    private void SinkFailed(ILogSink sink, Exception e)
    {
        if (Interlocked.Exchange(ref _sinkFaultSaid, 1) != 0) return;
        try
        {
            Console.Error.WriteLine($"[error] log: {sink.GetType().Name} failed ({e.GetType().Name}: {e.Message}); its lines are lost while it fails");
        }
        catch (IOException) { }
    }
}
