namespace Florpix.Game.Content.Tuning;

/// <summary>The special modes' numbers.</summary>
public static class ModeTuning
{
    /// <summary>Bounces the starter boost's wings last.</summary>
    public const int BoostJumps = 10;
}
