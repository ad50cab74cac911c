using Florpix.Device.Attribution;
using Florpix.Engine;
using Florpix.Engine.Logging;

namespace Florpix.Device.Tests.Attribution;

public sealed class AttributionServiceTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("florpix-attribution-");
    private readonly MemoryLogSink _log = new();
    private readonly World _world;

    public AttributionServiceTests()
    {
        var logger = new Logger();
        logger.AddSink(_log);
        _world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1, Log = logger });
    }

    public void Dispose()
    {
        _world.Dispose();
        _data.Delete(recursive: true);
    }

    [Fact]
    public void Callback_runs_once_on_the_next_frame_and_the_key_stays_secret()
    {
        var service = AttributionService.Attach(_world, new AttributionSettings
        {
            DataFolder = _data.FullName, Debug = true, CallbackResult = "paid", CallbackStatus = 3,
        });
        var calls = new List<(string, int)>();
        service.SetAttributionCallback((r, s) => calls.Add((r, s)));
        service.Init("secret-key-123", "vivo");
        service.Init("secret-key-123", "vivo");
        Assert.Empty(calls);
        _world.Run(3);

        Assert.Equal([("paid", 3)], calls);
        string file = File.ReadAllText(service.Events.Path);
        Assert.DoesNotContain("secret-key-123", file);
        Assert.DoesNotContain(_log.Snapshot(), l => l.Text.Contains("secret-key-123"));
        var init = Assert.Single(service.Events.ReadAll());
        Assert.Equal("vivo", init.GetProperty("channel").GetString());
        Assert.True(init.GetProperty("appKeySet").GetBoolean());
    }

    [Fact]
    public void Events_sent_before_initialising_are_written_when_it_starts()
    {
        var service = AttributionService.Attach(_world, new AttributionSettings { DataFolder = _data.FullName });
        service.SetEvent("day1");
        Assert.Empty(service.Events.ReadAll());
        service.Init("", "oppo");
        service.SetEvent("level5");

        var names = service.Events.ReadAll().Skip(1).Select(l => l.GetProperty("name").GetString()!).ToArray();
        Assert.Equal(["day1", "level5"], names);
        Assert.True(_log.Contains(LogLevel.Warning, "without an app key"));
    }
}
