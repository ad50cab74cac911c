using Florpix.Engine.Animation;

namespace Gameplay.Animations.Abstracts;

/// <summary>
/// Drives one animator by parameter name. Each character decides how walking follows its speed.
/// </summary>
public abstract class AnimationBase
{
    protected readonly Animator _animator;

    protected AnimationBase(Animator animator) => _animator = animator ?? throw new ArgumentNullException(nameof(animator));

    public abstract void IdleToWalk(float speed, float animationSpeed);

    public void SetBool(string varName, bool status) => _animator.SetBool(varName, status);

    public void SetTrigger(string varName) => _animator.SetTrigger(varName);

    public void SetInt(string varName, int value) => _animator.SetInteger(varName, value);

    public void SetFloat(string varName, float value) => _animator.SetFloat(varName, value);
}
