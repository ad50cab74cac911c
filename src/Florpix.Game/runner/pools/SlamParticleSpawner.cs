namespace Gameplay.Spawners;

/// <summary>Landing dust, shown where the head lands.</summary>
public sealed class SlamParticleSpawner : SurvivingPool<SlamParticleSpawner>
{
    public const int DefaultCount = 10;
}
