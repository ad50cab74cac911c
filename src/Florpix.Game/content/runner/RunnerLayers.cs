using Florpix.Engine;
using Florpix.Engine.Physics;

namespace Florpix.Game.Content.Runner;

/// <summary>The physics layers of the runner and which of them meet.</summary>
public static class RunnerLayers
{
    public const int Platform = 8;
    public const int Ball = 9;
    public const int Pickup = 10;
    public const int LevelEndBall = 11;

    public static LayerMask Platforms => LayerMask.FromLayer(Platform);

    /// <summary>Names the layers and keeps the chain's balls from pushing each other.</summary>
    public static void Configure(World world)
    {
        var layers = world.Physics.Layers;
        layers.SetName(Platform, "Platform");
        layers.SetName(Ball, "Ball");
        layers.SetName(Pickup, "Pickup");
        layers.SetName(LevelEndBall, "LevelEndBall");
        layers.IgnoreCollision(Ball, Ball);
        layers.IgnoreCollision(Ball, Platform);
        layers.IgnoreCollision(Ball, LevelEndBall);
    }
}
