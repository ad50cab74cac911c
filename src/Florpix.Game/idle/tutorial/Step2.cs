using System.Numerics;
using Florpix.Engine;

namespace Idle.Tutorial;

/// <summary>The older tutorial's second step: the arrow, at half size, sits under the step's parent just in front of it.</summary>
public sealed class Step2 : TutorialStepBase
{
    public const float Ahead = 0.05f;

    protected override void PlaceArrow(Transform arrow)
    {
        arrow.SetParent(Transform.Parent, false);
        arrow.LocalPosition = Transform.LocalPosition + Vector3.Transform(Vector3.UnitZ, Transform.LocalRotation) * Ahead;
    }

    public override void TriggerStep()
    {
        base.TriggerStep();
        if (Pointer3D is not null) Pointer3D.Transform.LocalScale = new Vector3(0.5f);
    }
}
