using Florpix.Engine;
using Florpix.Engine.Particles;
using Gameplay.Spawners;

namespace Gameplay.Controllers;

/// <summary>A pooled particle: it plays when shown and goes back to its pool 3 s after it was enabled.</summary>
public sealed class PoolObjectController : Behaviour
{
    public const float Lifetime = 3f;

    public ParticleType type;

    private double _enabledAt;

    protected override void OnEnable() => _enabledAt = World.Time.Time;

    protected override void Update()
    {
        if (World.Time.Time - _enabledAt < Lifetime) return;
        GameObject.SetActive(false);
        Transform.Position = default;
        PoolingBase? pool = type == ParticleType.SlamParticle ? SlamParticleSpawner.instance : ExplosionParticleSpawner.instance;
        if (pool is null) World.Log.Error($"{GameObject.Path}: no {type} pool to go back to");
        else pool.SetPooledObject(GameObject);
    }

    /// <summary>Takes an effect from <paramref name="pool"/> and shows it at <paramref name="position"/>.</summary>
    public static void ShowFrom(PoolingBase? pool, System.Numerics.Vector3 position)
    {
        if (pool is null) return;
        var particle = pool.GetPooledObject();
        var controller = particle.GetComponent<PoolObjectController>();
        if (controller is not null)
        {
            controller.Show(position);
            return;
        }
        particle.Transform.SetParent(null, true);
        particle.Transform.Position = position;
        particle.SetActive(true);
    }

    /// <summary>Shows the effect at <paramref name="position"/> and plays it (and its sound, when it has one).</summary>
    public void Show(System.Numerics.Vector3 position)
    {
        Transform.SetParent(null, true);
        Transform.Position = position;
        GameObject.SetActive(true);
        GetComponent<ParticleSystem>()?.Play();
    }
}
