namespace Florpix.Device.Host;

/// <summary>How the host activity stand-in answers; tests and the command line change these.</summary>
public sealed class HostSettings
{
    /// <summary>The scene object that receives the phone-state permission answer.</summary>
    public string PermissionTarget { get; init; } = "GameBegin";

    /// <summary>The permission answer: "1" is granted, anything else refused.</summary>
    public string PhoneStateAnswer { get; init; } = "1";

    /// <summary>The store channel the host reports at start ("vivo", "oppo" or anything else).</summary>
    public string Channel { get; init; } = "vivo";
}
