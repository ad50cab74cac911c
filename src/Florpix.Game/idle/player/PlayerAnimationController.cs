/*
 * Wraps the Animator so that PlayerController reads and writes its parameters through shared name
 * constants.
 */
using Florpix.Engine.Animation;
using Gameplay.Animations.Abstracts;

namespace Idle.Player;

/// <summary>The avatar's animator by its parameters: walking pace, carrying, riding.</summary>
public sealed class PlayerAnimationController(Animator animator) : AnimationBase(animator)
{
    public const string Speed = "Speed";
    public const string GingerOn = "GingerOn";
    public const string GingerTrigger = "GingerTrigger";
    public const string HandleProduct = "HandleProduct";
    public const string HandleTrigger = "HandleTrigger";
    public const string Idle = "Idle";

    /// <summary>
    /// Both factors end up in the one Speed parameter, so a speed of 0.5 at animation speed 2 sets
    /// 1.
    /// </summary>
    public override void IdleToWalk(float speed, float animationSpeed) => SetFloat(Speed, speed * animationSpeed);

    public bool GetBool(string name) => _animator.GetBool(name);
}
