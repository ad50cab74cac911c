using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Idle.Areas;

namespace Idle.Elevator;

/// <summary>
/// The entrance of an area once its lift has done its job: the lift pops away (a little bigger,
/// then gone), is marked used, and the area greets the avatar again (start point, walking on).
/// </summary>
public sealed class IdleElevatorHandler : Behaviour
{
    public const float SwellSeconds = 0.35f;
    public const float VanishSeconds = 0.15f;
    public const float Swell = 1.25f;

    public Transform? entranceElevator;
    public GameObject? elevatorGround;
    public Tween? scaleTween;

    private readonly Action _complete;

    public IdleElevatorHandler() => _complete = CompleteEvents;

    protected override void OnEnable()
    {
        elevatorGround?.SetActive(false);
        if (entranceElevator is null) return;
        var rest = entranceElevator.LocalScale;
        scaleTween = Tween.Sequence()
            .Append(entranceElevator.TweenScale(rest * Swell, SwellSeconds))
            .Append(entranceElevator.TweenScale(Vector3.Zero, VanishSeconds))
            .AppendCallback(_complete)
            .SetTarget(this);
    }

    protected override void OnDisable() => Tween.Kill(this);

    public void CompleteEvents()
    {
        if (entranceElevator is null) return;
        entranceElevator.GetComponent<ElevatorController>()?.SetStatus();
        entranceElevator.GameObject.SetActive(false);
        // The area's own greeting once more: the avatar at its start, walking on.
        var level = GetComponentInParent<IdleLevelController>();
        if (level is null || !level.IsActiveAndEnabled) return;
        level.Enabled = false;
        level.Enabled = true;
    }
}
