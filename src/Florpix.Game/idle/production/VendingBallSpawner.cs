using VT.Base;

namespace Idle.Production;

/// <summary>The pool of the vending machines' balls.</summary>
public sealed class VendingBallSpawner : ObjectPool<VendingBall>;
