/*
 * These tests check that each haptic trigger reaches the motor as the right kind and appears on
 * screen as a matching number of lit bars. They fire triggers on HapticManager, then read the
 * motor's counts from HapticsService and the visible state from HapticCue. They also cover
 * vibration being switched off, and a motor that cannot play patterns.
 */
using Florpix.Device.Haptics;
using Florpix.Engine.UI;
using VT.haptic;

namespace Florpix.Game.Tests.Screens;

public sealed class HapticsTests : ScreensWorld
{
    /// <summary>
    /// Each row names a trigger, the kind the motor should record and the bars it should light.
    /// TriggerDefault and TriggerVibrate share a kind and a strength.
    /// </summary>
    public static TheoryData<string, HapticKind, int> Triggers => new()
    {
        { nameof(HapticManager.TriggerDefault), HapticKind.Vibration, 3 },
        { nameof(HapticManager.TriggerVibrate), HapticKind.Vibration, 3 },
        { nameof(HapticManager.TriggerSelection), HapticKind.Selection, 1 },
        { nameof(HapticManager.TriggerSuccess), HapticKind.Success, 2 },
        { nameof(HapticManager.TriggerWarning), HapticKind.Warning, 2 },
        { nameof(HapticManager.TriggerFailure), HapticKind.Failure, 3 },
        { nameof(HapticManager.TriggerLightImpact), HapticKind.LightImpact, 1 },
        { nameof(HapticManager.TriggerMediumImpact), HapticKind.MediumImpact, 2 },
        { nameof(HapticManager.TriggerHeavyImpact), HapticKind.HeavyImpact, 3 },
    };

    /// <summary>
    /// Calls the trigger by name through reflection, so it must stay public and without parameters.
    /// An overload with the same name would make GetMethod throw for an ambiguous match.
    /// </summary>
    private static void Trigger(HapticManager haptics, string method) => typeof(HapticManager).GetMethod(method)!.Invoke(haptics, null);

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Each_trigger_buzzes_its_kind_and_shows_a_vibration_of_its_strength_unless_vibration_is_off(string method, HapticKind kind, int strength)
    {
        BuildScene(1);
        var motor = HapticsService.For(W);
        var cue = Find<HapticCue>();
        var haptics = HapticManager.Instance!;

        Trigger(haptics, method);
        Assert.Equal(1, motor.Count(kind));
        Assert.Equal(1, motor.Total);
        Assert.True(cue.IsShowing);
        // A vibration icon and lit bars, never words: a subtraction's "failure" buzz must not read as a lost level.
        Assert.Empty(cue.GetComponentsInChildren<Text>(includeInactive: true));
        Assert.True(cue.icon!.GameObject.ActiveInHierarchy);
        // The count is checked against the bars' colours too: a strength of 2 needs two bars in
        // the lit colour and Levels - 2 in the unlit one.
        Assert.Equal(strength, cue.LitBars);
        Assert.Equal(strength, cue.bars.Count(b => b.Color == cue.litBar));
        Assert.Equal(HapticCue.Levels - strength, cue.bars.Count(b => b.Color == cue.unlitBar));
        Seconds(0.5f);
        Assert.False(cue.IsShowing);

        haptics.isEnabled = false;
        Trigger(haptics, method);
        // The total stays at 1 from the first trigger, so the second reached neither the motor nor
        // the cue.
        Assert.Equal(1, motor.Total);
        Assert.False(cue.IsShowing);
    }

    [Fact]
    public void A_motor_without_patterns_plays_one_off_patterns_not_at_all_and_the_repeating_one_as_a_buzz()
    {
        // The motor without patterns is attached before the scene is built, so the scene runs with
        // these settings from the start.
        HapticsService.Attach(W, new HapticsSettings { SupportsPatterns = false });
        BuildScene(1);
        var motor = HapticsService.For(W);
        var haptics = HapticManager.Instance!;

        haptics.TriggerHeavyImpact();
        Assert.Equal(0, motor.Total);

        // At an interval of 0.5 s, pulses fall at 0, 0.5 and 1 s, making three within 1.2 s. The
        // second after StopHaptic would expose any pulse that kept coming.
        haptics.PlayContinuousHaptic(HapticKind.Success, 0.5f);
        Seconds(1.2f);
        haptics.StopHaptic();
        Seconds(1f);
        Assert.Equal(3, motor.Count(HapticKind.Vibration));
        Assert.True(motor.TryGetLast(out var last));
        // The record keeps the kind that was asked for, although the motor counted the pulse as a
        // plain vibration.
        Assert.Equal(HapticKind.Success, last.Requested);
        Assert.True(last.FellBack);
        Assert.True(last.Rumble);
    }

    [Fact]
    public void The_repeating_haptic_does_not_start_while_vibration_is_off()
    {
        BuildScene(1);
        var haptics = HapticManager.Instance!;
        haptics.isEnabled = false;
        // With so short an interval, a repeat that started anyway would have pulsed several times
        // within the second.
        haptics.PlayContinuousHaptic(HapticKind.Warning, 0.1f);
        Seconds(1f);
        Assert.Equal(0, HapticsService.For(W).Total);
    }
}
