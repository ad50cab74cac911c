using Florpix.Device.Analytics;
using Florpix.Device.Attribution;
using Florpix.Engine;
using Florpix.Engine.Storage;
using VT.Base;

/// <summary>
/// The analytics facade the game calls for design events and progression events. Every call writes
/// its log line; nothing is sent while the player has declined the privacy agreement, which is
/// read from the store at every call. It also starts the analytics and attribution services.
/// </summary>
public sealed class PLOAnalysis : Behaviour
{
    public const string TrackResultFileName = "track_result.txt";

    /// <summary>The single live facade.</summary>
    public static PLOAnalysis? Instance => PersistentInstance<PLOAnalysis>.Current;

    /// <summary>Attribution app key and channel; when left empty, the attribution settings' values are used.</summary>
    public string attributionAppKey = "";
    public string attributionChannel = "";

    protected override void Awake()
    {
        if (!PersistentInstance<PLOAnalysis>.Claim(this)) return;
        AnalyticsService.For(World).Initialize();
        var attribution = AttributionService.For(World);
        attribution.SetAttributionCallback(OnAttribution);
        attribution.Init(
            attributionAppKey.Length > 0 ? attributionAppKey : attribution.Settings.AppKey,
            attributionChannel.Length > 0 ? attributionChannel : attribution.Settings.Channel);
    }

    protected override void Start() => AnalyticsService.For(World).SubscribeImpressions();

    protected override void OnDestroy() => PersistentInstance<PLOAnalysis>.Release(this);

    /// <summary>The log line of each event name, made on its first report: a rewarded ad reports in the middle of play.</summary>
    private readonly Dictionary<string, string> _eventLines = new(StringComparer.Ordinal);

    public void LogEvent(string eventName)
    {
        World.Log.Info(EventLine(eventName));
        if (Declined()) return;
        AnalyticsService.For(World).AddDesignEvent(eventName);
    }

    public void LogEvent(string eventName, string v)
    {
        World.Log.Info("LogEvent:" + eventName + ":" + v);
        if (Declined()) return;
        AnalyticsService.For(World).AddDesignEvent(eventName + ":" + v);
    }

    private string EventLine(string eventName)
    {
        if (!_eventLines.TryGetValue(eventName, out var line)) _eventLines.Add(eventName, line = "LogEvent:" + eventName);
        return line;
    }

    public void LogLevelStart(string level) => LevelEvent("LogLevelStart:", ProgressionStatus.Start, "Level_Start:", level);

    /// <summary>Also counts the level in the milestone record, between the two events.</summary>
    public void LogLevelComplete(string level) => LevelEvent("LogLevelComplete:", ProgressionStatus.Complete, "Game_Clearance:", level);

    public void LogLevelFail(string level) => LevelEvent("LogLevelFail:", ProgressionStatus.Fail, "GameOver_Level:", level);

    private void LevelEvent(string logPrefix, ProgressionStatus status, string designPrefix, string level)
    {
        World.Log.Info(logPrefix + level);
        if (Declined()) return;
        var analytics = AnalyticsService.For(World);
        analytics.AddProgressionEvent(status, level);
        if (status == ProgressionStatus.Complete) RecordLevel(level);
        analytics.AddDesignEvent(designPrefix + level);
    }

    private void RecordLevel(string level)
    {
        if (!int.TryParse(level, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int index))
            World.Log.Warning("LogLevelComplete: \"" + level + "\" is not a level index; the level record is left as it is");
        else PersistentInstance<PLOAction>.Of(World).Value?.OnLevelComplete(index);
    }

    private bool Declined() => World.Store.GetInt(PersistentKeys.DisagreePrivacy) == 1;

    /// <summary>Keeps the last attribution answer as one line "result:…,status:…" in the data folder.</summary>
    private void OnAttribution(string result, int status)
    {
        // One line, whatever the service put in its answer.
        string line = "result:" + (result ?? "").ReplaceLineEndings(" ") + ",status:" + status.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            string path = Path.Combine(World.App.DataFolder, TrackResultFileName);
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(line));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            World.Log.Error("PLOAnalysis: could not write " + TrackResultFileName + ": " + e.Message);
        }
    }
}
