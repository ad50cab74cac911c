namespace Florpix.Device.Analytics;

/// <summary>How the analytics stand-in is set up by its host.</summary>
public sealed class AnalyticsSettings
{
    public const string EventsFileName = "analytics.jsonl";
    public const string RemoteConfigFileName = "remote-config.json";

    /// <summary>The game's data folder; events go to analytics.jsonl there, remote values come from remote-config.json.</summary>
    public required string DataFolder { get; init; }

    /// <summary>When set, remote values are fetched from here instead of the local file.</summary>
    public string RemoteConfigUrl { get; init; } = "";

    /// <summary>Seconds (unscaled frame time) after initialising before remote values are ready.</summary>
    public float ReadyDelaySeconds { get; init; } = 0.5f;

    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Logs every call, as the real service's verbose mode does.</summary>
    public bool Debug { get; init; }

    /// <summary>Clock for the event time stamps.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
