using VT.Base;

namespace Idle.Money;

/// <summary>The pool of money notes.</summary>
public sealed class MoneySpawner : ObjectPool<MoneyItem>;
