namespace Gameplay.Controllers;

/// <summary>The chest room's key count, as the runner sees it: whether three keys are held, and one key more.</summary>
public interface IChestKeys
{
    /// <summary>True when the player already holds three keys.</summary>
    bool GetKeys();

    void AddSingleKey();
}
