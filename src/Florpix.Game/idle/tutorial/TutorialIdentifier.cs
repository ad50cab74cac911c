using Florpix.Engine;
using Idle.Hooks;

namespace Idle.Tutorial;

/// <summary>Marks a buyable object as the goal of a tutorial step: buying it completes the step.</summary>
public sealed class TutorialIdentifier : Behaviour, ITutorialIdentifier
{
    public StepBase? step;

    public int GetStepID() => step?.stepID ?? IdleTutorial.NoStep;
}
