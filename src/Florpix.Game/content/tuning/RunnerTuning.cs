namespace Florpix.Game.Content.Tuning;

/// <summary>The runner's feel, given to the global variable manager of each game scene.</summary>
public static class RunnerTuning
{
    public const float SensitivityMultiplier = 0.35f;
    public const float MoveDuration = 0.42f;
    public const float FeverDuration = 0.22f;
    public const float JumpPower = 2.2f;
    public const float FeverJumpPower = 1.4f;
    public const int ControlDirection = 1;

    /// <summary>Distance along the column between two platform holders in the built level.</summary>
    public const float HolderSpacing = 4f;
}
