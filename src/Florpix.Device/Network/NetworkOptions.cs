namespace Florpix.Device.Network;

/// <summary>Changes to the network settings from the settings file or the command line; null leaves a value as it is.</summary>
public sealed record NetworkOptions
{
    public bool? ForceOffline { get; init; }

    public NetworkSettings ApplyTo(NetworkSettings settings) => settings with
    {
        ForceOffline = ForceOffline ?? settings.ForceOffline,
    };
}
