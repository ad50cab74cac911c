using System.Numerics;

namespace Florpix.Engine.Particles;

/// <summary>
/// One live particle, kept in the system's preallocated array. Position and velocity are in the
/// system's simulation space; <see cref="Size"/> and <see cref="Color"/> are today's values, so a
/// renderer draws without evaluating any curve.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;

    /// <summary>Turn of the billboard about the view axis, in degrees.</summary>
    public float Rotation;
    public float AngularVelocity;

    public readonly float NormalizedAge => Age / Lifetime;
}
