using Florpix.Device.Http;
using Florpix.Engine;
using Florpix.Engine.Logging;

namespace Florpix.Device.Analytics;

/// <summary>
/// The analytics service of the desktop build. Every event is appended as one JSON line to
/// analytics.jsonl in the data folder. Remote values and the AB test id come from
/// remote-config.json there, or from <see cref="AnalyticsSettings.RemoteConfigUrl"/> when set, and
/// are ready <see cref="AnalyticsSettings.ReadyDelaySeconds"/> after initialising, like a service
/// that fetches them at start. Until then every read answers its default.
/// </summary>
public sealed class AnalyticsService
{
    public const string LogTag = "[GA]";

    private readonly World _world;
    private readonly Action _tick;
    private RemoteConfig _remote = RemoteConfig.Empty;
    private bool _remoteArrived;
    private bool _ticking;
    private float _sinceInitialize;
    private bool _impressionsSubscribed;

    public AnalyticsService(World world, AnalyticsSettings settings)
    {
        _world = world;
        Settings = settings;
        Events = new JsonLinesFile(Path.Combine(settings.DataFolder, AnalyticsSettings.EventsFileName), world.Log, settings.Clock);
        _tick = Tick;
        // The events file stays open between lines; it closes when the game quits.
        world.App.QuitRequested += Events.Dispose;
    }

    /// <summary>Sets up the analytics service of a world.</summary>
    public static AnalyticsService Attach(World world, AnalyticsSettings settings)
    {
        var service = new AnalyticsService(world, settings);
        WorldSlot<AnalyticsService>.Set(world, service);
        return service;
    }

    /// <summary>The analytics service of a world; the host attaches it before the game starts.</summary>
    public static AnalyticsService For(World world) =>
        WorldSlot<AnalyticsService>.TryGet(world, out var service)
            ? service
            : throw new InvalidOperationException("no analytics service is attached to this world");

    public AnalyticsSettings Settings { get; }
    public JsonLinesFile Events { get; }
    public bool IsInitialized { get; private set; }
    public string Build { get; private set; } = "";
    public string CustomUserId { get; private set; } = "";

    public void ConfigureBuild(string build)
    {
        Build = build ?? "";
        Trace("build " + Build);
    }

    /// <summary>Starts the service and the remote configuration fetch; later calls are ignored.</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            Trace("already initialised");
            return;
        }
        IsInitialized = true;
        Events.Append(w =>
        {
            w.WriteString("event", "initialize");
            w.WriteString("build", Build);
        });
        Trace("initialised");
        LoadRemoteConfig();
        if (!_ticking)
        {
            _ticking = true;
            _world.FrameEnded += _tick;
        }
    }

    public void AddDesignEvent(string eventId)
    {
        if (string.IsNullOrEmpty(eventId))
        {
            _world.Log.Warning(LogTag + ">> design event without an id was not recorded");
            return;
        }
        // Captures nothing: design events come in the middle of play (a rewarded ad's "AdsTime").
        Events.Append(eventId, static (w, id) =>
        {
            w.WriteString("event", "design");
            w.WriteString("id", id);
        });
        if (Settings.Debug) Trace("design " + eventId);
    }

    public void AddProgressionEvent(ProgressionStatus status, string progression)
    {
        Events.Append(w =>
        {
            w.WriteString("event", "progression");
            w.WriteString("status", status.ToString());
            w.WriteNumber("statusValue", (int)status);
            w.WriteString("progression", progression ?? "");
        });
        Trace($"progression {status} {progression}");
    }

    public void SetCustomId(string id)
    {
        CustomUserId = id ?? "";
        Events.Append(w =>
        {
            w.WriteString("event", "custom_user_id");
            w.WriteString("id", CustomUserId);
        });
        Trace("custom user id set");
    }

    /// <summary>Records the ad network's impression revenue from now on; subscribing twice changes nothing.</summary>
    public void SubscribeImpressions()
    {
        if (_impressionsSubscribed) return;
        _impressionsSubscribed = true;
        ImpressionFeed.For(_world).Reported += RecordImpression;
        Trace("impression revenue subscribed");
    }

    public bool IsRemoteConfigsReady() => IsInitialized && _remoteArrived && _sinceInitialize >= Settings.ReadyDelaySeconds;

    /// <summary>The remote value of <paramref name="key"/> as text; the default when not ready or not set.</summary>
    public string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        IsRemoteConfigsReady() && _remote.Values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The AB test this player is in; empty until the remote configuration is ready.</summary>
    public string GetABTestingId() => IsRemoteConfigsReady() ? _remote.TestId : "";

    private void RecordImpression(ImpressionRevenue impression) =>
        Events.Append(impression, static (w, impression) =>
        {
            w.WriteString("event", "impression");
            w.WriteString("network", impression.Network);
            w.WriteString("format", impression.Format);
            w.WriteString("placement", impression.Placement);
            w.WriteNumber("revenue", impression.Revenue);
            w.WriteString("currency", impression.Currency);
        });

    private void LoadRemoteConfig()
    {
        if (!string.IsNullOrWhiteSpace(Settings.RemoteConfigUrl))
        {
            HttpFetcher.For(_world).Get(Settings.RemoteConfigUrl, Settings.RequestTimeout, OnRemoteAnswer);
            return;
        }
        string path = Path.Combine(Settings.DataFolder, AnalyticsSettings.RemoteConfigFileName);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Trace("no remote configuration file; remote values answer their defaults");
                _remoteArrived = true;
                return;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"{LogTag}>> {AnalyticsSettings.RemoteConfigFileName} could not be read: {e.Message}; remote values answer their defaults");
            _remoteArrived = true;
            return;
        }
        Accept(text, AnalyticsSettings.RemoteConfigFileName);
    }

    private void OnRemoteAnswer(HttpResult result)
    {
        if (!result.Succeeded)
        {
            // Like the real service offline: the configuration never becomes ready this run.
            _world.Log.Error($"{LogTag}>> remote configuration download failed: {result.Error}");
            return;
        }
        Accept(result.Body, "the remote configuration");
    }

    private void Accept(string text, string source)
    {
        if (RemoteConfig.TryParse(text, out var config, out var error, out var skipped))
        {
            _remote = config;
            foreach (var key in skipped) _world.Log.Warning($"{LogTag}>> {source}: value of \"{key}\" is not a string, number or boolean; ignored");
            Trace($"remote configuration loaded: {config.Values.Count} values");
        }
        else
        {
            _world.Log.Error($"{LogTag}>> {source} is unusable ({error}); remote values answer their defaults");
        }
        _remoteArrived = true;
    }

    private void Tick()
    {
        _sinceInitialize += _world.Time.UnscaledDeltaTime;
        if (!IsRemoteConfigsReady()) return;
        _world.FrameEnded -= _tick;
        _ticking = false;
        Trace("remote configuration ready");
    }

    private void Trace(string text)
    {
        if (Settings.Debug) _world.Log.Info(LogTag + ">> " + text);
    }
}
