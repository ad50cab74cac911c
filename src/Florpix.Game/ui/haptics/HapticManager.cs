using System.Collections;
using Florpix.Device.Haptics;
using Florpix.Engine.Routines;
using VT.BaseBehaviour.sing;

namespace VT.haptic;

/// <summary>
/// The single way the game vibrates the phone. Every trigger is silent while vibration is off;
/// the settings panel sets <see cref="isEnabled"/> from the stored switch in every scene.
/// </summary>
public class HapticManager : Singleton<HapticManager>
{
    public bool isEnabled = true;
    private Routine? _continuous;
    public bool stopHaptic;

    public bool IsEnabled
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    private HapticsService Motor => HapticsService.For(World);

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
    }

    /// <summary>The phone's default vibration.</summary>
    public virtual void TriggerDefault()
    {
        if (isEnabled) Motor.Vibrate();
    }

    /// <summary>The haptics service's plain vibration.</summary>
    public virtual void TriggerVibrate()
    {
        if (isEnabled) Motor.Vibrate();
    }

    public virtual void TriggerSelection() => Pattern(HapticKind.Selection);

    public virtual void TriggerSuccess() => Pattern(HapticKind.Success);

    public virtual void TriggerWarning() => Pattern(HapticKind.Warning);

    public virtual void TriggerFailure() => Pattern(HapticKind.Failure);

    public virtual void TriggerLightImpact() => Pattern(HapticKind.LightImpact);

    public virtual void TriggerMediumImpact() => Pattern(HapticKind.MediumImpact);

    public virtual void TriggerHeavyImpact() => Pattern(HapticKind.HeavyImpact);

    /// <summary>Repeats <paramref name="hapticTypes"/> every <paramref name="time"/> seconds until <see cref="StopHaptic"/>.</summary>
    public virtual void PlayContinuousHaptic(HapticKind hapticTypes, float time)
    {
        if (!isEnabled || _continuous is { IsRunning: true }) return;
        if (!(time > 0f)) throw new ArgumentOutOfRangeException(nameof(time), "a repeating haptic needs a positive interval");
        _continuous = StartRoutine(Continuous(hapticTypes, time));
    }

    public virtual void StopHaptic()
    {
        StopRoutine(_continuous);
        _continuous = null;
        stopHaptic = true;
    }

    // One-off triggers fall back to nothing on a motor without patterns; only the repeating haptic buzzes instead.
    private void Pattern(HapticKind kind)
    {
        if (isEnabled) Motor.Haptic(kind, fallbackToVibration: false, rumble: false);
    }

    private IEnumerator Continuous(HapticKind kind, float time)
    {
        stopHaptic = false;
        var wait = new WaitForSeconds(time);
        while (!stopHaptic)
        {
            Motor.Haptic(kind, fallbackToVibration: true, rumble: true);
            yield return wait;
        }
        _continuous = null;
    }
}
