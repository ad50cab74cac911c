using Florpix.Engine;

namespace Idle.Areas;

/// <summary>Switching this on moves the factory to its next area.</summary>
public sealed class LevelTransition : Behaviour
{
    protected override void OnEnable() => IdleLevelManager.Instance?.NextLevel();
}
