namespace Florpix.Engine.Animation;

/// <summary>The local transform value a curve drives.</summary>
public enum TransformProperty
{
    Position,
    /// <summary>Euler degrees, interpolated per angle so a key of 360 makes a full turn.</summary>
    Rotation,
    Scale,
}
