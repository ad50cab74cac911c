namespace VT_UIPack.Scripts.Abstracts;

/// <summary>The win screen of a bonus level.</summary>
public interface IBonusWinPanel
{
    void SetActive(bool isActive);

    void Passive();
}
