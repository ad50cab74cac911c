/*
 * Verifies the attribution service's start-up: one callback, one init record, and the app key kept
 * out of both the event file and the log. Events set before Init are held and written after the
 * init record. The tests read the results back from the service's event file and the captured log.
 */
using Florpix.Device.Attribution;
using Florpix.Device.Tests.Http;
using Florpix.Engine;
using Florpix.Engine.Logging;

namespace Florpix.Device.Tests.Attribution;

public sealed class AttributionServiceTests : DeviceTestWorld
{
    [Fact]
    public void Callback_runs_once_on_the_next_frame_and_the_key_stays_secret()
    {
        var service = AttributionService.Attach(W, new AttributionSettings
        {
            DataFolder = Data.FullName, Debug = true, CallbackResult = "paid", CallbackStatus = 3,
        });
        var calls = new List<(string, int)>();
        service.SetAttributionCallback((r, s) => calls.Add((r, s)));
        service.Init("secret-key-123", "vivo");
        service.Init("secret-key-123", "vivo");
        // The callback must not run inside Init; it waits for a frame, and the second Init adds
        // neither a call nor a record.
        Assert.Empty(calls);
        W.Run(3);

        Assert.Equal([("paid", 3)], calls);
        string file = File.ReadAllText(service.Events.Path);
        Assert.DoesNotContain("secret-key-123", file);
        Assert.DoesNotContain(LogLines.Snapshot(), l => l.Text.Contains("secret-key-123"));
        var init = Assert.Single(service.Events.ReadAll());
        Assert.Equal("vivo", init.GetProperty("channel").GetString());
        Assert.True(init.GetProperty("appKeySet").GetBoolean());
    }

    [Fact]
    public void Events_sent_before_initialising_are_written_when_it_starts()
    {
        var service = AttributionService.Attach(W, new AttributionSettings { DataFolder = Data.FullName });
        service.SetEvent("day1");
        Assert.Empty(service.Events.ReadAll());
        service.Init("", "oppo");
        service.SetEvent("level5");

        // Skips the init record, leaving the event set before Init ahead of the one set after it.
        // The empty key brings a warning but does not stop the service from starting.
        var names = service.Events.ReadAll().Skip(1).Select(l => l.GetProperty("name").GetString()!).ToArray();
        Assert.Equal(["day1", "level5"], names);
        Assert.True(LogLines.Contains(LogLevel.Warning, "without an app key"));
    }
}
