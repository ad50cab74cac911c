using System.Numerics;
using Florpix.Engine;

namespace Idle.Tutorial;

/// <summary>The older tutorial's first step: it starts itself half a second after it is shown, the arrow high above it.</summary>
public sealed class Step1 : TutorialStepBase
{
    public const float SelfStartDelay = 0.5f;
    public const float ArrowHeight = 6f;

    protected override void OnEnable() => Invoke(nameof(StartSelf), SelfStartDelay);

    public void StartSelf() => _tutorialManager?.TriggerStepManuel(index);

    protected override void PlaceArrow(Transform arrow)
    {
        arrow.Position = Transform.Position + new Vector3(0f, ArrowHeight, 0f);
    }
}
