namespace Florpix.Engine.Particles;

/// <summary>Where particles are born and which way they start moving (in the system's space).</summary>
public enum ParticleShape
{
    /// <summary>At the centre, in every direction.</summary>
    Point,

    /// <summary>Inside a ball of the shape radius, straight outwards.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius across +Z, spreading up to the cone angle away from +Z.</summary>
    Cone,

    /// <summary>Inside a box of the shape's box size, along +Z.</summary>
    Box,
}
