using Florpix.Device.Haptics;
using VT.haptic;

namespace Florpix.Game.Tests.Screens;

public sealed class HapticsTests : ScreensWorld
{
    public static TheoryData<string, HapticKind> Triggers => new()
    {
        { nameof(HapticManager.TriggerDefault), HapticKind.Vibration },
        { nameof(HapticManager.TriggerVibrate), HapticKind.Vibration },
        { nameof(HapticManager.TriggerSelection), HapticKind.Selection },
        { nameof(HapticManager.TriggerSuccess), HapticKind.Success },
        { nameof(HapticManager.TriggerWarning), HapticKind.Warning },
        { nameof(HapticManager.TriggerFailure), HapticKind.Failure },
        { nameof(HapticManager.TriggerLightImpact), HapticKind.LightImpact },
        { nameof(HapticManager.TriggerMediumImpact), HapticKind.MediumImpact },
        { nameof(HapticManager.TriggerHeavyImpact), HapticKind.HeavyImpact },
    };

    private static void Trigger(HapticManager haptics, string method) => typeof(HapticManager).GetMethod(method)!.Invoke(haptics, null);

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Each_trigger_buzzes_its_kind_and_shows_the_cue_unless_vibration_is_off(string method, HapticKind kind)
    {
        BuildScene(1);
        var motor = HapticsService.For(W);
        var cue = Find<HapticCue>();
        var haptics = HapticManager.Instance!;

        Trigger(haptics, method);
        Assert.Equal(1, motor.Count(kind));
        Assert.Equal(1, motor.Total);
        Assert.True(cue.IsShowing);
        Assert.Equal(HapticCue.LabelFor(kind), cue.label!.Value);
        Seconds(0.5f);
        Assert.False(cue.IsShowing);

        haptics.isEnabled = false;
        Trigger(haptics, method);
        Assert.Equal(1, motor.Total);
        Assert.False(cue.IsShowing);
    }

    [Fact]
    public void A_motor_without_patterns_plays_one_off_patterns_not_at_all_and_the_repeating_one_as_a_buzz()
    {
        HapticsService.Attach(W, new HapticsSettings { SupportsPatterns = false });
        BuildScene(1);
        var motor = HapticsService.For(W);
        var haptics = HapticManager.Instance!;

        haptics.TriggerHeavyImpact();
        Assert.Equal(0, motor.Total);

        haptics.PlayContinuousHaptic(HapticKind.Success, 0.5f);
        Seconds(1.2f);
        haptics.StopHaptic();
        Seconds(1f);
        Assert.Equal(3, motor.Count(HapticKind.Vibration));
        Assert.True(motor.TryGetLast(out var last));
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
        haptics.PlayContinuousHaptic(HapticKind.Warning, 0.1f);
        Seconds(1f);
        Assert.Equal(0, HapticsService.For(W).Total);
    }
}
