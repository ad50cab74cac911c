using Florpix.Device.Analytics;
using Florpix.Device.Attribution;
using Florpix.Device.Http;
using Florpix.Engine;
using Florpix.Engine.Logging;

namespace Florpix.Game.Tests.Analytics;

/// <summary>
/// One launch of the game for the analytics tests: a world on a data folder (the store persists
/// there between launches), the analytics and attribution services on the same folder, and the
/// log kept for assertions.
/// </summary>
public sealed class AnalyticsWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public AnalyticsWorld(string dataFolder, string remoteConfig = "", float readyDelay = 0.5f)
    {
        var logger = new Logger();
        logger.AddSink(Log);
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 1, Log = logger });
        World.UseDataFolder(dataFolder);
        if (remoteConfig.Length > 0) File.WriteAllText(Path.Combine(dataFolder, AnalyticsSettings.RemoteConfigFileName), remoteConfig);
        Analytics = AnalyticsService.Attach(World, new AnalyticsSettings { DataFolder = dataFolder, ReadyDelaySeconds = readyDelay });
        Attribution = AttributionService.Attach(World, new AttributionSettings { DataFolder = dataFolder });
    }

    public World World { get; }
    public MemoryLogSink Log { get; } = new();
    public AnalyticsService Analytics { get; }
    public AttributionService Attribution { get; }

    /// <summary>Adds a component whose fields <paramref name="setup"/> sets before it wakes.</summary>
    public T Add<T>(Action<T>? setup = null) where T : Behaviour, new()
    {
        World.MakeCurrent();
        using (World.Construct())
        {
            var component = new GameObject(typeof(T).Name).AddComponent<T>();
            setup?.Invoke(component);
            return component;
        }
    }

    public void Run(int frames) => World.Run(frames, Dt);

    /// <summary>Waits for the requests in flight, then runs frames so their answers are handled.</summary>
    public async Task Settle(int frames = 3)
    {
        await HttpFetcher.For(World).WhenIdle();
        World.MakeCurrent();
        Run(frames);
    }

    public IEnumerable<string> DesignEvents() =>
        Analytics.Events.ReadAll().Where(e => e.GetProperty("event").GetString() == "design").Select(e => e.GetProperty("id").GetString()!);

    public IEnumerable<string> Progressions() =>
        Analytics.Events.ReadAll().Where(e => e.GetProperty("event").GetString() == "progression")
            .Select(e => e.GetProperty("status").GetString() + ":" + e.GetProperty("progression").GetString());

    public IEnumerable<string> AttributionEvents() =>
        Attribution.Events.ReadAll().Where(e => e.GetProperty("event").GetString() == "custom").Select(e => e.GetProperty("name").GetString()!);

    public void Dispose() => World.Dispose();
}
