namespace Gameplay.Controllers;

/// <summary>Counts the fever points the head hit; the third turns fever on.</summary>
public sealed class FeverModeController
{
    public const int feverOpenCount = 3;

    public int currentFeverCount;

    public void IncreaseFeverCount() => currentFeverCount++;

    public bool CheckFever() => currentFeverCount == feverOpenCount;

    public int GetFeverCount() => currentFeverCount;

    public void CurrentFeverCountToZero() => currentFeverCount = 0;
}
