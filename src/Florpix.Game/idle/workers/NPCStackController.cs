using Idle.Player;

namespace Idle.Workers;

/// <summary>A product collector's carried pile: reported as a worker's, with no capacity bonus.</summary>
public sealed class NPCStackController : StackBase
{
    protected override void Awake() => _type = StackType.Npc;
}
