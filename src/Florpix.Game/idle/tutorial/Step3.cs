using System.Numerics;
using Florpix.Engine;

namespace Idle.Tutorial;

/// <summary>The older tutorial's last step: the arrow a little above it; done, the pointer has nowhere to point.</summary>
public sealed class Step3 : TutorialStepBase
{
    public const float ArrowHeight = 3f;

    protected override void PlaceArrow(Transform arrow)
    {
        arrow.Position = Transform.Position + new Vector3(0f, ArrowHeight, 0f);
    }

    public override void CompletedStep()
    {
        base.CompletedStep();
        _tutorialManager?._tutorialUIController?.SetTarget(null);
    }
}
