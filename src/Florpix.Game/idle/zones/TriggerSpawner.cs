using VT.Base;

namespace Idle.Zones;

/// <summary>The pool of unlock zones.</summary>
public sealed class TriggerSpawner : ObjectPool<TriggerController>;
