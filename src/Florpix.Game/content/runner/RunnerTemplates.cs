using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Particles;
using Florpix.Game.Content.Skins;
using Gameplay.Controllers;
using Gameplay.Enums;

namespace Florpix.Game.Content.Runner;

/// <summary>The templates the runner's pools copy, and the chain's dummy head.</summary>
public static class RunnerTemplates
{
    public const float LevelEndBallRadius = 0.15f;

    private static int _colour;

    /// <summary>A follow ball; copies take the bead colours in turn.</summary>
    public static readonly Template FollowBall = new("FollowBall", parent =>
    {
        var material = RunnerLook.Balls[(Interlocked.Increment(ref _colour) & int.MaxValue) % RunnerLook.Balls.Length];
        var ball = RunnerModels.Ball("FollowBall", parent, material, RunnerLayers.Ball);
        ball.AddComponent<FollowBallController>();
        SkinContent.Dress(ball, BallType.FollowBall);
        return ball;
    });

    private static int _deliveredColour;

    /// <summary>A small ball delivered into the level-end box; it falls under physics. Copies take the chain's colours in turn, so the box fills with the chain's own balls.</summary>
    public static readonly Template LevelEndBall = new("LevelEndBall", parent =>
    {
        var material = RunnerLook.Balls[(Interlocked.Increment(ref _deliveredColour) & int.MaxValue) % RunnerLook.Balls.Length];
        var ball = RunnerModels.Ball("LevelEndBall", parent, material, RunnerLayers.LevelEndBall, LevelEndBallRadius);
        ball.AddComponent<LevelEndBall>();
        SkinContent.Dress(ball, BallType.LevelEndBall, LevelEndBallRadius / RunnerGeometry.BallRadius);
        return ball;
    });

    /// <summary>The dummy the trail follows while balls drop off.</summary>
    public static readonly Template DummyHead = new("DummyHead", parent =>
    {
        var dummy = RunnerModels.Ball("DummyHead", parent, RunnerLook.Dummy, RunnerLayers.Ball);
        SkinContent.Dress(dummy, BallType.MainBall);
        return dummy;
    });

    public static readonly Template SlamParticle = new("SlamParticle", parent =>
    {
        var go = new GameObject("SlamParticle", parent);
        ParticlePresets.Dust(go.AddComponent<ParticleSystem>());
        go.AddComponent<PoolObjectController>().type = ParticleType.SlamParticle;
        return go;
    });

    /// <summary>The burst of a lost ball, with its sound.</summary>
    public static readonly Template ExplosionParticle = new("ExplosionParticle", parent =>
    {
        var go = new GameObject("ExplosionParticle", parent);
        ParticlePresets.Explosion(go.AddComponent<ParticleSystem>());
        RunnerSounds.Source("LossSound", go.Transform, RunnerSounds.Loss, 0.6f, playOnEnable: true);
        go.AddComponent<PoolObjectController>().type = ParticleType.ExplosionParticle;
        return go;
    });
}
