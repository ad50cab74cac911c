using Florpix.Engine;
using Idle.Tutorial;

namespace Idle.Autoplay;

/// <summary>Where the factory's tutorial wants the player now, as the autoplay follows it.</summary>
public static class TutorialGuide
{
    /// <summary>The spot of the running step, or null when no step waits for the player.</summary>
    public static Transform? Target()
    {
        var spot = TutorialTaskManager.instance is { } newer
            ? newer.IsStepActive(newer.stepID) ? newer.steps[newer.stepID].GetTarget() : null
            : TutorialManager.Instance?.currentStep?.Transform;
        return spot is { GameObject.ActiveInHierarchy: true } ? spot : null;
    }
}
