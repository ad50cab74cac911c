using Florpix.Engine;
using Florpix.Engine.Particles;

/// <summary>A curve-driven effect on a UI element; subclasses say what the curve drives.</summary>
public class BaseAnim : Behaviour
{
    public FloatCurve Curve = FloatCurve.Linear(1f, 1f);
    public bool PlayWhenShown;
    public bool mIsPlaying;

    public virtual void Play() => mIsPlaying = true;

    public virtual void Stop() => mIsPlaying = false;
}
