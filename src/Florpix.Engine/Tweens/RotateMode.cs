namespace Florpix.Engine.Tweens;

/// <summary>How a rotation tween gets from its start to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn between the two orientations (never more than 180 degrees).</summary>
    Shortest,

    /// <summary>The Euler angles are interpolated as given, so (0, 360, 0) from zero is one full turn.</summary>
    AsGiven,
}
