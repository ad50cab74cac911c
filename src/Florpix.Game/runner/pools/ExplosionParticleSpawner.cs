namespace Gameplay.Spawners;

/// <summary>The burst shown for every ball the chain loses.</summary>
public sealed class ExplosionParticleSpawner : SurvivingPool<ExplosionParticleSpawner>
{
    public const int DefaultCount = 10;
}
