using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Gameplay.Controllers;
using Gameplay.Spawners;

namespace Florpix.Game.Tests.Runner;

/// <summary>
/// A follow ball's pop, shrink and return to the pool move without a tween of their own; they must
/// still move frame for frame as the scale tweens and the timed sequence they stand for.
/// </summary>
public sealed class BallMotionTests : RunnerWorld
{
    /// <summary>An object the engine's own tweens move, next to the ball, from the same scale.</summary>
    private Transform Twin(Vector3 scale)
    {
        var twin = new GameObject("Twin").Transform;
        twin.LocalScale = scale;
        return twin;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 50f)]
    [InlineData(1f / 37f)]
    public void A_ball_joining_the_chain_pops_as_a_sequence_of_two_scale_tweens_would(float dt)
    {
        Play(Level("Box", "", "", "", "", "", "Finish", "LevelEnd"), balls: 3);
        W.Step(dt);
        Chain.AddBall();
        var ball = Chain.snakeBodyParts[^1];
        var twin = Twin(ball.LocalScale);
        Tween.Sequence()
            .Append(twin.TweenScale(Chain.baseScale * SnakeBody.PopScale, SnakeBody.PopTime))
            .Append(twin.TweenScale(Chain.baseScale, SnakeBody.PopTime));
        for (int frame = 0; frame * dt < 2 * SnakeBody.PopTime + 0.1f; frame++)
        {
            W.Step(dt);
            Assert.Equal(twin.LocalScale, ball.LocalScale);
        }
        Assert.Equal(Chain.baseScale, ball.LocalScale);
    }

    [Fact]
    public void A_ball_taken_at_the_level_end_shrinks_as_a_scale_tween_and_goes_back_when_an_interval_would_end()
    {
        Play(Level("Box", "", "", "", "", "", "Finish", "LevelEnd"), balls: 5);
        W.Run(60, Dt);
        var ball = Chain.snakeBodyParts[0];
        var follow = ball.GetComponent<FollowBallController>()!;
        var twin = Twin(ball.LocalScale);
        twin.TweenScale(Vector3.Zero, SnakeBody.ShrinkTime);
        bool due = false;
        Tween.Sequence().AppendInterval(SnakeBody.ShrinkTime).AppendCallback(() => due = true);
        Chain.LevelEnd();
        Assert.True(follow.isLevelEnd);
        int pooled = FollowBallSpawner.instance!.PooledCount;
        for (int frame = 0; !due; frame++)
        {
            Assert.True(frame < 60, "the interval never ended");
            Assert.True(ball.GameObject.ActiveSelf, $"the ball went back early, at frame {frame}");
            W.Step(Dt);
            if (ball.GameObject.ActiveSelf) Assert.Equal(twin.LocalScale, ball.LocalScale);
        }
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(pooled + 1, FollowBallSpawner.instance.PooledCount);
        Assert.Equal(follow.baseScale, ball.LocalScale);
    }
}
