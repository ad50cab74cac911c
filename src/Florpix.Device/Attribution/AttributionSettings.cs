namespace Florpix.Device.Attribution;

/// <summary>How the attribution stand-in is set up by its host.</summary>
public sealed class AttributionSettings
{
    public const string EventsFileName = "attribution.jsonl";

    /// <summary>The game's data folder; events go to attribution.jsonl there.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The app key issued by the attribution service. A secret: never logged or written out.</summary>
    public string AppKey { get; init; } = "";

    /// <summary>The store channel reported with the install.</summary>
    public string Channel { get; init; } = "";

    /// <summary>What the attribution callback reports once the service has started.</summary>
    public string CallbackResult { get; init; } = "organic";
    public int CallbackStatus { get; init; }

    public bool Debug { get; init; }
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
