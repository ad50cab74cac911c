namespace Idle.Save;

/// <summary>The items of one unlock level, at the index of each item's id.</summary>
public class UnlockState
{
    public List<LevelItemData> levels = new();
}
