namespace Florpix.Device.Haptics;

/// <summary>How the haptics stand-in behaves; tests and the command line change these.</summary>
public sealed class HapticsSettings
{
    /// <summary>False stands for a phone whose motor only buzzes: patterns play only where the caller allows the fallback.</summary>
    public bool SupportsPatterns { get; init; } = true;

    /// <summary>How many of the latest pulses <see cref="HapticsService.Recent"/> keeps.</summary>
    public int RecentCapacity { get; init; } = 32;
}
