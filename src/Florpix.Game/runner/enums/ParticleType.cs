namespace Gameplay.Controllers;

/// <summary>Which pool a pooled particle goes back to.</summary>
public enum ParticleType
{
    SlamParticle = 0,
    ExplosionParticle = 1,
}
