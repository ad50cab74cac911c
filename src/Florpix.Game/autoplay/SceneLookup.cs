using Florpix.Engine;

namespace Florpix.Game.Autoplay;

/// <summary>
/// One component an agent watches for in the scene (inactive ones too): searched for once after each
/// scene load, and while the scene has none only every <see cref="RetryFrames"/> frames, so agents
/// waiting for a screen that this scene lacks do not search the whole world every frame.
/// </summary>
public struct SceneLookup<T> where T : Component
{
    /// <summary>Well under a tap's settle time: a screen made in the middle of a scene is still met at once.</summary>
    public const int RetryFrames = 10;

    private T? _found;
    private double _sceneAt;
    private int _retryAt;
    private bool _searched;

    /// <summary>The last one found, without searching (it may have gone since).</summary>
    public readonly T? Last => _found;

    public T? In(World world)
    {
        bool sameScene = _searched && world.SceneLoadedAt == _sceneAt;
        if (sameScene && _found is { IsDestroyed: false }) return _found;
        if (sameScene && _found is null && world.Time.FrameCount < _retryAt) return null;
        _searched = true;
        _sceneAt = world.SceneLoadedAt;
        _found = world.FindObjectOfType<T>(includeInactive: true);
        _retryAt = world.Time.FrameCount + RetryFrames;
        return _found;
    }
}
