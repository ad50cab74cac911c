using Florpix.Engine;
using Gameplay.Spawners;

namespace Florpix.Game.Content.Runner;

/// <summary>
/// What every game scene holds for the runner: the pools (the first ones made survive every later
/// scene; later copies remove themselves) and the touch controller.
/// </summary>
public static class RunnerSceneContent
{
    public static void Build()
    {
        RunnerLayers.Configure(World.Current);
        Pool<FollowBallSpawner>("FollowBallSpawner", RunnerTemplates.FollowBall, FollowBallSpawner.DefaultCount);
        Pool<SlamParticleSpawner>("SlamParticleSpawner", RunnerTemplates.SlamParticle, SlamParticleSpawner.DefaultCount);
        Pool<ExplosionParticleSpawner>("ExplosionParticleSpawner", RunnerTemplates.ExplosionParticle, ExplosionParticleSpawner.DefaultCount);
        Pool<LevelEndBallSpawner>("LevelEndBallSpawner", RunnerTemplates.LevelEndBall, LevelEndBallSpawner.DefaultCount);
        new GameObject("UserInputController").AddComponent<UserInputController>();
    }

    private static void Pool<T>(string name, Florpix.Engine.Assets.Template template, int count) where T : PoolingBase, new()
    {
        var pool = new GameObject(name).AddComponent<T>();
        pool.template = template;
        pool.objectCount = count;
    }
}
