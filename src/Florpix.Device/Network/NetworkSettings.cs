namespace Florpix.Device.Network;

/// <summary>How the network stand-in reports reachability.</summary>
public sealed record NetworkSettings
{
    /// <summary>Reports no network whatever the machine has, to try the game's offline screens.</summary>
    public bool ForceOffline { get; init; }
}
