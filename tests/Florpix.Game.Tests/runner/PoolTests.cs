/*
 * The spawners are exercised in a small registered scene that can really be reloaded, unlike a
 * world whose pieces are built once. Loading the scene runs its builder, which makes the runner's
 * content and a game manager; the tests then reach the pools through their static instances and
 * compare counts with each pool's default.
 */
using Florpix.Engine;
using Florpix.Game.Content.Runner;
using Florpix.Game.Tests.Core;
using Gameplay.Spawners;
using VT.Base;

namespace Florpix.Game.Tests.Runner;

/// <summary>The runner's pools live for the whole game and take every ball back before a reload.</summary>
public sealed class PoolTests : GameWorld
{
    private const float Dt = 1f / 60f;

    public PoolTests()
    {
        // The builder runs again on reload, so a surviving pool meets newly built content; the
        // first test checks that just one follow ball pool remains.
        W.Scenes.Register(0, "Game", () =>
        {
            RunnerSceneContent.Build();
            new GameObject("GameManager").AddComponent<GameManager>();
        });
        W.Scenes.LoadScene(0);
        W.Run(2, Dt);
    }

    [Fact]
    public void Follow_balls_out_of_the_pool_come_back_before_a_reload_and_the_pool_survives_it()
    {
        var pool = FollowBallSpawner.instance!;
        var balls = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            var ball = pool.GetBall();
            // Detached and active, as a ball in use would be, so the reload has to bring it back
            // from outside the pool.
            ball.Transform.SetParent(null, true);
            ball.SetActive(true);
            balls.Add(ball);
        }
        Assert.Equal(FollowBallSpawner.DefaultCount - 5, pool.PooledCount);

        GameManager.Instance!.ReloadScene();
        W.Run(3, Dt);

        Assert.Same(pool, FollowBallSpawner.instance);
        Assert.Single(W.FindObjectsOfType<FollowBallSpawner>(includeInactive: true));
        Assert.Equal(FollowBallSpawner.DefaultCount, pool.PooledCount);
        Assert.Empty(pool.spawnedObjects);
        // The bare b tests that the object has not been destroyed; the rest checks that it is
        // inactive and back under its pool.
        Assert.All(balls, b => Assert.True(b && !b.ActiveSelf && b.Transform.Parent == pool.Transform));
        Assert.NotNull(SlamParticleSpawner.instance);
        Assert.NotNull(ExplosionParticleSpawner.instance);
        Assert.NotNull(LevelEndBallSpawner.instance);
    }

    [Fact]
    public void A_pool_grows_by_15_when_2_or_fewer_are_left()
    {
        var pool = SlamParticleSpawner.instance!;
        // Taking all but 2 must not trigger growth yet. The next take finds 2 left, adds 15 and
        // hands one out: 2 + 15 - 1 = 16.
        for (int i = 0; i < SlamParticleSpawner.DefaultCount - 2; i++) pool.GetPooledObject();
        Assert.Equal(2, pool.PooledCount);
        pool.GetPooledObject();
        Assert.Equal(2 + PoolingBase.Growth - 1, pool.PooledCount);
    }

    [Fact]
    public void A_ball_given_back_twice_is_queued_once()
    {
        var pool = FollowBallSpawner.instance!;
        var ball = pool.GetBall();
        pool.SetBall(ball);
        pool.SetBall(ball);
        // A count above the default would mean the same ball was queued twice and could be handed
        // to two users.
        Assert.Equal(FollowBallSpawner.DefaultCount, pool.PooledCount);
    }
}
