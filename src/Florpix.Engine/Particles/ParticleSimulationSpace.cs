namespace Florpix.Engine.Particles;

public enum ParticleSimulationSpace
{
    /// <summary>Particles live in the system's own space and move with it; draw them through its transform.</summary>
    Local,

    /// <summary>Particles stay where they were born in the world while the system moves on.</summary>
    World,
}
