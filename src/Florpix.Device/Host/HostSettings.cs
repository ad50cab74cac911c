namespace Florpix.Device.Host;

/// <summary>How the host activity stand-in answers; device.json, tests and the command line change these.</summary>
public sealed record HostSettings
{
    /// <summary>The scene object that receives the phone-state permission answer.</summary>
    public string PermissionTarget { get; init; } = "GameBegin";

    /// <summary>The permission answer: "1" is granted, anything else refused.</summary>
    public string PhoneStateAnswer { get; init; } = "1";

    /// <summary>
    /// The store channel this build was made for ("oppo", "vivo" or any other text); empty for the
    /// default build, which has no channel and sends no channel report.
    /// </summary>
    public string Channel { get; init; } = "";

    /// <summary>The scene object that receives the channel report and the notification permission answer.</summary>
    public string ChannelTarget { get; init; } = "PrivacyTips";

    /// <summary>The notification permission answer sent after the privacy agreement: "1" granted, anything else refused.</summary>
    public string NotificationAnswer { get; init; } = "1";

    /// <summary>What the phone's user answers to the game's consent dialogs when the autoplay bot plays.</summary>
    public ConsentAnswer ConsentAnswer { get; init; } = ConsentAnswer.Agree;

    /// <summary>The age of the identity the unattended player gives the real-name check.</summary>
    public int PlayerAge { get; init; } = 30;

    /// <summary>True when <see cref="Channel"/> names a build for a store.</summary>
    public bool HasChannel => Channel.Length > 0;
}
