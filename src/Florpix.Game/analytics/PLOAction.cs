using System.Collections;
using System.Globalization;
using Florpix.Device.Analytics;
using Florpix.Device.Attribution;
using Florpix.Device.Http;
using Florpix.Engine;
using Florpix.Engine.Routines;
using VT.Base;

/// <summary>
/// Milestone reporting for the publisher: keeps the local record of play days, rewarded ads and
/// completed levels, downloads the milestone configuration, and sends every configured milestone
/// to the attribution service exactly once. Once per new play day it also compares the device
/// clock with a web server's "Date" header.
/// </summary>
public sealed class PLOAction : Behaviour
{
    /// <summary>Seconds between download attempts while the configuration cannot be had.</summary>
    public const float RetrySeconds = 30f;

    /// <summary>The single live reporter.</summary>
    public static PLOAction? Instance => PersistentInstance<PLOAction>.Current;

    /// <summary>Address of the milestone configuration; empty turns the download off.</summary>
    public string Uri = "";

    /// <summary>A web server whose "Date" header serves as the clock; empty turns the clock check off.</summary>
    public string timeSourceUri = "";

    /// <summary>Seconds before a request gives up.</summary>
    public float requestTimeout = 10f;

    /// <summary>Where "now" comes from (a fixed clock in tests).</summary>
    public TimeProvider Clock = TimeProvider.System;

    public PLOActionRecord? mLocalData;
    public PLOMilestoneConfig? mServerConfig;
    public bool mDirty;

    private static readonly WaitForSecondsRealtime RetryWait = new(RetrySeconds);
    private readonly List<PLOMilestone> _due = new();
    private readonly Action _settle;

    public PLOAction() => _settle = Settle;

    protected override void Awake() => PersistentInstance<PLOAction>.Claim(this);

    protected override void Start()
    {
        if (PersistentInstance<PLOAction>.Of(World).Value != this) return;
        World.SceneUnloading += _settle;
        Load();
        var now = LocalNow();
        if (mLocalData!.RecordPlayDay(now, out int day))
        {
            Log("play day " + day);
            getServerTime(PLOActionRecord.FormatDate(now));
        }
        mLocalData.EnsureArray(PLOActionRecord.DaysSend);
        mDirty = true;
        mLocalData.EnsureArray(PLOActionRecord.RewardTimesSend);
        mLocalData.EnsureArray(PLOActionRecord.LevelComplete);
        mLocalData.EnsureArray(PLOActionRecord.LevelSend);
        if (string.IsNullOrWhiteSpace(Uri)) Log("no milestone configuration address; milestones are not reported");
        else StartRoutine(getServerConfig());
        Save();
    }

    protected override void Update()
    {
        if (!mDirty || mServerConfig is null) return;
        CheckMilestones();
    }

    protected override void OnDestroy()
    {
        World.SceneUnloading -= _settle;
        PersistentInstance<PLOAction>.Release(this);
    }

    /// <summary>Between scenes the watches noted in play join the record's nodes, so the list of them stays short.</summary>
    private void Settle() => mLocalData?.SettleWatches();

    /// <summary>A rewarded ad was watched to its reward.</summary>
    public void OnRewardEnd()
    {
        Load();
        mLocalData!.AddRewardWatch(LocalNow());
        mDirty = true;
        Save();
        var analysis = PersistentInstance<PLOAnalysis>.Of(World).Value;
        if (analysis is not null) analysis.LogEvent("AdsTime");
        else World.Log.Warning("PLOAction: no analytics facade for \"AdsTime\"");
    }

    /// <summary>A level was reported complete (with consent); each level index counts once.</summary>
    public void OnLevelComplete(int level)
    {
        Load();
        if (!mLocalData!.AddLevelComplete(level)) return;
        mDirty = true;
        Save();
    }

    /// <summary>Compares <paramref name="timeStr"/>, the device's local time, with the time server's clock.</summary>
    public void getServerTime(string timeStr) => StartRoutine(ServerTimeRoutine(timeStr));

    /// <summary>An HTTP date as local time; <see cref="DateTime.MinValue"/> when it cannot be read.</summary>
    public DateTime GMT2Local(string gmt)
    {
        try
        {
            string? format = null;
            if (gmt.Contains("+0", StringComparison.Ordinal))
            {
                gmt = gmt.Replace("GMT", "", StringComparison.Ordinal);
                format = "ddd, dd MMM yyyy HH':'mm':'ss zzz";
            }
            if (gmt.ToUpperInvariant().Contains("GMT", StringComparison.Ordinal)) format = "ddd, dd MMM yyyy HH':'mm':'ss 'GMT'";
            DateTime utc = format is null
                ? DateTime.Parse(gmt, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal)
                : DateTime.ParseExact(gmt, format, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            return TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Clock.LocalTimeZone);
        }
        catch (FormatException)
        {
            return DateTime.MinValue;
        }
        catch (ArgumentException)
        {
            return DateTime.MinValue;
        }
    }

    private DateTime LocalNow() => Clock.GetLocalNow().DateTime;

    /// <summary>Reads the stored record once; a record that cannot be read is logged and reporting starts afresh.</summary>
    private void Load()
    {
        if (mLocalData is not null) return;
        string text = World.Store.GetString(PersistentKeys.LocalActionSaveData);
        // The record holds the player's play and ad history: the log names the key, never the values.
        Log($"local record \"{PersistentKeys.LocalActionSaveData}\" read ({text.Length} characters)");
        if (PLOActionRecord.TryParse(text, out var record, out string error))
        {
            mLocalData = record;
            return;
        }
        World.Log.Error($"PLOAction: the stored record \"{PersistentKeys.LocalActionSaveData}\" is unreadable and is replaced by a new one");
        World.Log.Error("PLOAction: " + error);
        mLocalData = record;
    }

    // From the record's own buffer: a rewarded ad stores the record in the middle of play.
    private void Save() => World.Store.SetString(PersistentKeys.LocalActionSaveData, mLocalData!.WriteText());

    private IEnumerator getServerConfig()
    {
        var timeout = TimeSpan.FromSeconds(requestTimeout);
        while (true)
        {
            HttpResult? answer = null;
            HttpFetcher.For(World).Get(Uri, timeout, r => answer = r);
            while (answer is null) yield return null;
            if (answer.Succeeded && AcceptConfig(answer.Body)) yield break;
            if (!answer.Succeeded) World.Log.Error("PLOAction: milestone configuration download failed: " + answer.Error);
            yield return RetryWait;
        }
    }

    private bool AcceptConfig(string body)
    {
        Log("milestone configuration: " + body);
        if (!PLOMilestoneConfig.TryParse(body, out var config, out string error, out var problems))
        {
            World.Log.Error("PLOAction: milestone configuration is unusable (" + error + "); trying again in " + RetrySeconds + " s");
            return false;
        }
        foreach (var p in problems) World.Log.Warning("PLOAction: milestone configuration: " + p);
        mServerConfig = config;
        return true;
    }

    private void CheckMilestones()
    {
        _due.Clear();
        mLocalData!.CollectDue(mServerConfig!, _due);
        // Stored before sending: a crash in between loses a milestone rather than sending it twice.
        Save();
        mDirty = false;
        if (_due.Count == 0) return;
        var attribution = AttributionService.For(World);
        foreach (var m in _due)
        {
            Log("send event:" + m.EventName + ":" + m.Param.ToString(CultureInfo.InvariantCulture));
            attribution.SetEvent(m.ReyunEvent);
        }
    }

    private IEnumerator ServerTimeRoutine(string timeStr)
    {
        Log("clock check against the time server");
        if (string.IsNullOrWhiteSpace(timeSourceUri))
        {
            Log("no time server address; clock not checked");
            yield break;
        }
        HttpResult? answer = null;
        HttpFetcher.For(World).Get(timeSourceUri, TimeSpan.FromSeconds(requestTimeout), r => answer = r);
        while (answer is null) yield return null;
        // Any answer carries the server's clock, whatever its status.
        string? date = answer.StatusCode > 0 ? answer.Header("DATE") : null;
        if (date is null)
        {
            Log(answer.StatusCode > 0 ? "DATE is null" : "time server unreachable: " + answer.Error);
            yield break;
        }
        Log("DATE: " + date);
        DateTime server = GMT2Local(date);
        Log("server time: " + server.ToString(CultureInfo.InvariantCulture));
        if (server == DateTime.MinValue || !PLOActionRecord.TryParseDate(timeStr, out var device))
        {
            World.Log.Warning("PLOAction: clock check skipped, a time could not be read");
            yield break;
        }
        if ((device - server).Duration() <= TimeSpan.FromHours(1)) yield break;
        AnalyticsService.For(World).AddDesignEvent("error_time:" + ClockText(server) + ":" + ClockText(device));
    }

    private static string ClockText(DateTime t) => t.ToString("yyyy-MM-dd hh-mm-ss", CultureInfo.InvariantCulture);

    private void Log(string text) => World.Log.Info("PLOAction: " + text);
}
