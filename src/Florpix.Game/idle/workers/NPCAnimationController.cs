/*
 * Passes a worker's pace to its animator through the base class's SetFloat, and holds the
 * parameter names that the other worker scripts use.
 */
using Florpix.Engine.Animation;
using Gameplay.Animations.Abstracts;

namespace Idle.Workers;

/// <summary>A worker's animator by its parameters: pace, walk and turn amounts, carrying.</summary>
public sealed class NPCAnimationController(Animator animator) : AnimationBase(animator)
{
    public const string Speed = "Speed";
    public const string AnimSpeed = "AnimSpeed";
    public const string Carrying = "Carrying";
    public const string Forward = "Forward";
    public const string Turn = "Turn";
    public const string OnGround = "OnGround";

    public override void IdleToWalk(float speed, float animationSpeed)
    {
        SetFloat(Speed, speed);
        // Zero leaves AnimSpeed at its last value, so only the pace changes.
        if (animationSpeed != 0f) SetFloat(AnimSpeed, animationSpeed);
    }
}
