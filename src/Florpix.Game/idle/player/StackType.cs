namespace Idle.Player;

/// <summary>Who carries a stack: the avatar or a worker.</summary>
public enum StackType
{
    Player = 0,
    Npc = 1,
}
