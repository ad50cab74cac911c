namespace Florpix.Device.Haptics;

/// <summary>What the phone's vibration motor can be asked for: a plain buzz or one of the seven haptic patterns.</summary>
public enum HapticKind
{
    Vibration,
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}
