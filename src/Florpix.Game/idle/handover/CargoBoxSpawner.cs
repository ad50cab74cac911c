using VT.Base;

namespace Idle.Handover;

/// <summary>The pool of cargo boxes.</summary>
public sealed class CargoBoxSpawner : ObjectPool<CargoBoxItem>;
