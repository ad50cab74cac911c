using VT.Base;

namespace Idle.Production;

/// <summary>The pool of raw balls that the avatar's box and the machines hand out.</summary>
public sealed class RawBallSpawner : ObjectPool<RawBall>;
