using VT.Base;

namespace Idle.Hud;

/// <summary>The pool of purchase bursts.</summary>
public sealed class UpgradeParticleSpawner : ObjectPool<UpgradeParticle>;
