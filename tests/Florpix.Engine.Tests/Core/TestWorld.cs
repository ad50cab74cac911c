using Florpix.Engine.Logging;

namespace Florpix.Engine.Tests.Core;

/// <summary>A fresh world per test, faults rethrown, log lines kept for assertions.</summary>
public abstract class TestWorld : IDisposable
{
    protected readonly MemoryLogSink LogLines = new();
    protected readonly World W;

    protected TestWorld(bool rethrow = true)
    {
        var log = new Logger();
        log.AddSink(LogLines);
        W = new World(new WorldOptions { RethrowExceptions = rethrow, Log = log, Seed = 7 });
    }

    public void Dispose()
    {
        W.Dispose();
        GC.SuppressFinalize(this);
    }
}
