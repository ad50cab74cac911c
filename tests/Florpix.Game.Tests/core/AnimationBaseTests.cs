/*
 * Checks that the setters of AnimationBase write through to the Animator passed to its
 * constructor, using a small concrete subclass and a controller that declares one parameter of
 * each kind.
 */
using Florpix.Engine;
using Florpix.Engine.Animation;
using Gameplay.Animations.Abstracts;

namespace Florpix.Game.Tests.Core;

public sealed class AnimationBaseTests : GameWorld
{
    private sealed class Walker(Animator animator) : AnimationBase(animator)
    {
        /// <summary>
        /// The product of the two arguments is written, so a speed of 2 with an animation speed of
        /// 1.5 reads back from the animator as 3.
        /// </summary>
        public override void IdleToWalk(float speed, float animationSpeed) => SetFloat("Speed", speed * animationSpeed);
    }

    [Fact]
    public void Each_setter_reaches_the_animator_parameter_of_that_name()
    {
        var controller = new AnimatorController().AddBool("Carry").AddTrigger("Throw").AddInt("Stack").AddFloat("Speed");
        var animator = Make<Animator>("Avatar", a => a.Controller = controller);
        var walker = new Walker(animator);

        walker.SetBool("Carry", true);
        walker.SetTrigger("Throw");
        walker.SetInt("Stack", 12);
        walker.IdleToWalk(2f, 1.5f);

        Assert.True(animator.GetBool("Carry"));
        Assert.True(animator.GetTrigger("Throw"));
        Assert.Equal(12, animator.GetInteger("Stack"));
        Assert.Equal(3f, animator.GetFloat("Speed"), 5);
    }
}
