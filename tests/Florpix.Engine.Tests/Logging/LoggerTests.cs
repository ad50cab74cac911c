/*
 * Checks that a Logger shields its caller and its other sinks from a sink that throws, by logging
 * through a broken and a working one.
 */
using Florpix.Engine.Logging;

namespace Florpix.Engine.Tests.Logging;

public sealed class LoggerTests
{
    private sealed class BrokenSink : ILogSink
    {
        public int Calls;

        public void Write(in LogEntry entry)
        {
            // Counted before the throw, so the test can see that the logger keeps calling a sink
            // that has failed.
            Calls++;
            throw new ObjectDisposedException("log file");
        }
    }

    [Fact]
    public void A_sink_that_throws_loses_its_lines_but_neither_the_caller_nor_the_other_sinks_notice()
    {
        var log = new Logger();
        var broken = new BrokenSink();
        var memory = new MemoryLogSink();
        log.AddSink(broken);
        log.AddSink(memory);

        for (int i = 0; i < 3; i++) log.Error($"line {i}");

        Assert.Equal(3, broken.Calls);
        Assert.Equal(3, memory.Written);
        Assert.True(memory.Contains(LogLevel.Error, "line 2"));
    }
}
