namespace Florpix.Engine.Hosting;

/// <summary>
/// A screen another activity puts in front of a world, the way a phone shows an ad or a store
/// dialog over an app it pauses. While one is in front, <see cref="World.Step"/> runs the
/// activity's frame instead of the world's own, then the world's render phase, so the host keeps
/// presenting the paused picture with the activity over it.
/// </summary>
public interface IForegroundActivity
{
    /// <summary>The activity's own world (its canvas); the renderer draws it over the paused one.</summary>
    World World { get; }

    /// <summary>Runs one frame of the activity.</summary>
    void Step(float realDeltaSeconds);
}
