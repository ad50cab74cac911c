using VT.Base;

namespace Florpix.Game.Content.Tuning;

/// <summary>The runner's feel, given to the global variable manager of each game scene.</summary>
public static class RunnerTuning
{
    /// <summary>A swipe across half the screen rolls the column about 80 degrees, at any frame rate.</summary>
    public const float SensitivityMultiplier = 20f;
    public const float MoveDuration = 0.42f;
    public const float FeverDuration = 0.22f;
    public const float JumpPower = 1.3f;
    public const float FeverJumpPower = 0.8f;
    public const int ControlDirection = 1;

    /// <summary>Gives a scene's global variable manager these values.</summary>
    public static void Apply(GlobalVariableManager tuning)
    {
        tuning.sensitivityMultiplier = SensitivityMultiplier;
        tuning.moveDuration = MoveDuration;
        tuning.feverDuration = FeverDuration;
        tuning.jumpPower = JumpPower;
        tuning.feverJumpPower = FeverJumpPower;
        tuning.controlDirection = ControlDirection;
    }
}
