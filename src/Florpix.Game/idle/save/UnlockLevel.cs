namespace Idle.Save;

/// <summary>The unlock progress of one idle area.</summary>
public class UnlockLevel
{
    public int currentLevel;
    public List<UnlockState> unlockstates = new();
}
