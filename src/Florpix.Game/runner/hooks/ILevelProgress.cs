namespace Gameplay.Controllers;

/// <summary>The in-level display: its progress bar is set up once the thrown ball reaches the chain.</summary>
public interface ILevelProgress
{
    void ProgressionPanelInit();
}
