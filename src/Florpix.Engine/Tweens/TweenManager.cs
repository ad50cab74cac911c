namespace Florpix.Engine.Tweens;

/// <summary>Runs the world's tweens once per frame, after the named delayed calls.</summary>
public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world) => _world = world;

    internal void Update() { }

    /// <summary>Kills every tween whose target is the given component or object.</summary>
    internal void KillOwnedBy(EngineObject target) { }
}
