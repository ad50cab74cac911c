namespace Florpix.Device.Haptics;

/// <summary>
/// One buzz the motor gave. <paramref name="Requested"/> is what the game asked for; <paramref name="Kind"/>
/// is what played (a plain vibration when the pattern was not supported and the caller allowed the fallback).
/// </summary>
public readonly record struct HapticPulse(HapticKind Kind, HapticKind Requested, bool Rumble, int Frame)
{
    public bool FellBack => Kind != Requested;
}
