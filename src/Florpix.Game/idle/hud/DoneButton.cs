/*
 * Plays an endless wobble on its own transform while enabled. It starts from the static done
 * event, or straight from enabling when the box found is the player's and holds no balls.
 * Disabling unsubscribes, ends the loop and levels the rotation, so the next enable can start
 * afresh.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Idle.Player;
using VT.Base;

namespace Idle.Hud;

/// <summary>The done button's wobble: a punch one way, two seconds' rest, a punch the other way, and again.</summary>
public sealed class DoneButton : Behaviour
{
    public const float RestSeconds = 2f;

    public Vector3 multiplier = new(0f, 0f, 12f);
    public float time = 0.5f;
    public int vibrato = 8;
    public float elasticity = 1f;

    private readonly EventManager.DoneTiltAnimation _animate;
    private Sequence? _wobble;

    public DoneButton() => _animate = Animation;

    public bool IsWobbling => _wobble is { IsActive: true };

    protected override void OnEnable()
    {
        EventManager.OnDoneAnimation += _animate;
        var box = World.FindObjectOfType<IdleBox>();
        if (box is { isPlayer: true } && box.GetBallCount() <= 0) Animation();
    }

    protected override void OnDisable()
    {
        EventManager.OnDoneAnimation -= _animate;
        _wobble?.Kill();
        _wobble = null;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void Animation()
    {
        // The loop has no end of its own, so repeated events are ignored here until the running
        // sequence is killed.
        if (IsWobbling || !GameObject.ActiveInHierarchy) return;
        Transform.LocalRotation = Quaternion.Identity;
        _wobble = Tween.Sequence()
            .Append(Transform.TweenPunchRotation(multiplier, time, vibrato, elasticity))
            .AppendInterval(RestSeconds)
            .Append(Transform.TweenPunchRotation(-multiplier, time, vibrato, elasticity))
            .AppendInterval(RestSeconds);
        // With the default half-second punches, one round lasts 0.5 + 2 + 0.5 + 2 = 5 seconds.
        _wobble.SetLoops(-1, LoopType.Restart).SetTarget(this);
    }
}
