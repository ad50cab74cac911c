using Florpix.Device.Analytics;
using Florpix.Device.Http;
using Florpix.Engine;

namespace Florpix.Device.Attribution;

/// <summary>
/// The install-attribution service of the desktop build. Named events are appended as JSON lines to
/// attribution.jsonl in the data folder; events sent before the service is initialised wait and
/// are written when it starts. The attribution callback runs once, on the main thread, the frame
/// after initialising.
/// </summary>
public sealed class AttributionService
{
    public const string LogTag = "[Attribution]";

    private readonly World _world;
    private readonly List<string> _waiting = new();
    private Action<string, int>? _callback;

    public AttributionService(World world, AttributionSettings settings)
    {
        _world = world;
        Settings = settings;
        Events = new JsonLinesFile(Path.Combine(settings.DataFolder, AttributionSettings.EventsFileName), world.Log, settings.Clock);
        // The events file stays open between lines; it closes when the game quits.
        world.App.QuitRequested += Events.Dispose;
    }

    public static AttributionService Attach(World world, AttributionSettings settings)
    {
        var service = new AttributionService(world, settings);
        WorldSlot<AttributionService>.Set(world, service);
        return service;
    }

    /// <summary>The single instance for a world; the host attaches it before the game starts.</summary>
    public static AttributionService For(World world) =>
        WorldSlot<AttributionService>.TryGet(world, out var service)
            ? service
            : throw new InvalidOperationException("no attribution service is attached to this world");

    public AttributionSettings Settings { get; }
    public JsonLinesFile Events { get; }
    public bool IsInitialized { get; private set; }
    public string Channel { get; private set; } = "";

    public void SetAttributionCallback(Action<string, int> callback) => _callback = callback;

    /// <summary>Starts the service; a second call is ignored. The key is only checked for presence.</summary>
    public void Init(string appKey, string channelId)
    {
        if (IsInitialized)
        {
            Trace("already initialised");
            return;
        }
        IsInitialized = true;
        Channel = channelId ?? "";
        bool hasKey = !string.IsNullOrEmpty(appKey);
        if (!hasKey) _world.Log.Warning(LogTag + ">> started without an app key");
        Events.Append(w =>
        {
            w.WriteString("event", "init");
            w.WriteString("channel", Channel);
            w.WriteBoolean("appKeySet", hasKey);
        });
        Trace("initialised on channel " + Channel);
        foreach (var name in _waiting) Write(name);
        _waiting.Clear();
        var callback = _callback;
        if (callback is null) return;
        string result = Settings.CallbackResult;
        int status = Settings.CallbackStatus;
        _world.Post(() => callback(result, status));
    }

    public void SetEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            _world.Log.Warning(LogTag + ">> event without a name was not recorded");
            return;
        }
        if (!IsInitialized)
        {
            _waiting.Add(eventName);
            Trace("event waits for initialisation: " + eventName);
            return;
        }
        Write(eventName);
    }

    private void Write(string eventName)
    {
        Events.Append(w =>
        {
            w.WriteString("event", "custom");
            w.WriteString("name", eventName);
        });
        Trace("event " + eventName);
    }

    private void Trace(string text)
    {
        if (Settings.Debug) _world.Log.Info(LogTag + ">> " + text);
    }
}
