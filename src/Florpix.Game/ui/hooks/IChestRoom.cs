namespace VT_UIPack.Scripts.Abstracts;

/// <summary>The chest room: it takes over the end of a won level while the player holds three keys.</summary>
public interface IChestRoom
{
    bool CheckKeyCount();

    /// <summary>Shows the room; <paramref name="onClosed"/> opens the win screen when the room is done.</summary>
    void OpenChestRoom(Action onClosed);
}
