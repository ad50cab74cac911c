namespace Florpix.Game.Content.Tuning;

/// <summary>The runner's feel, given to the global variable manager of each game scene.</summary>
public static class RunnerTuning
{
    /// <summary>A swipe across half the screen at 60 frames a second rolls the column about 80 degrees.</summary>
    public const float SensitivityMultiplier = 20f;
    public const float MoveDuration = 0.42f;
    public const float FeverDuration = 0.22f;
    public const float JumpPower = 2.2f;
    public const float FeverJumpPower = 1.4f;
    public const int ControlDirection = 1;
}
