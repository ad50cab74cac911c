/*
 * Appends events to a device that refuses every write, checking that the failures raise no
 * exception and log one error between them.
 */
using Florpix.Device.Analytics;
using Florpix.Engine.Logging;

namespace Florpix.Device.Tests.Analytics;

public sealed class JsonLinesFileTests
{
    [Fact]
    public void A_full_disk_loses_the_events_it_refuses_and_says_so_once()
    {
        // Where this device does not exist, the test passes without checking anything.
        if (!File.Exists("/dev/full")) return;
        var log = new Logger();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var file = new JsonLinesFile("/dev/full", log, TimeProvider.System);

        for (int i = 0; i < 5; i++) file.Append(w => w.WriteNumber("n", i));

        Assert.Single(lines.Snapshot(), l => l.Level == LogLevel.Error);
        Assert.True(lines.Contains(LogLevel.Error, "full: could not append an event"));
    }
}
