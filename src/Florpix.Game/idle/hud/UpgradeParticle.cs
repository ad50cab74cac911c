using Florpix.Engine;
using Florpix.Engine.Particles;
using VT.Base;

namespace Idle.Hud;

/// <summary>The burst over something just bought; it goes back to its pool 3 s after it is shown.</summary>
public sealed class UpgradeParticle : Behaviour
{
    public const float Lifetime = 3f;

    public ParticleSystem? particle;

    protected override void OnEnable()
    {
        particle?.Play();
        Invoke(nameof(Release), Lifetime);
    }

    public void Release() => ObjectPool<UpgradeParticle>.Instance?.ReturnToPool(this);
}
