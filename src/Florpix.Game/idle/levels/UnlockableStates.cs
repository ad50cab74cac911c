namespace Idle.Areas;

/// <summary>Whether a buyable item is still locked; persisted as its number.</summary>
public enum UnlockableStates
{
    LOCK = 0,
    UNLOCK = 1,
}
