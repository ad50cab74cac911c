using Florpix.Engine;
using Idle.Tutorial;

namespace Idle.Autoplay;

/// <summary>Where the factory's tutorial wants the player now, as the autoplay follows it.</summary>
public static class TutorialGuide
{
    /// <summary>The spot of the running step, or null when no step waits for the player.</summary>
    public static Transform? Target()
    {
        if (TutorialTaskManager.instance is { } newer)
            return newer.IsStepActive(newer.stepID) ? newer.steps[newer.stepID].GetTarget() : null;
        return TutorialManager.Instance?.currentStep?.Transform;
    }
}
