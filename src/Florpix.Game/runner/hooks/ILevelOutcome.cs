namespace Gameplay.Controllers;

/// <summary>Whoever turns the end of the chain into the win or fail screen (the UI shell of the game scene).</summary>
public interface ILevelOutcome
{
    void OpenWinPanel();

    void OpenFailPanel();
}
