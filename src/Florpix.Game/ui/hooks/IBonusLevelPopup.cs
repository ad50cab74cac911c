namespace VT_UIPack.Scripts.Abstracts;

/// <summary>The offer of a bonus level, made from the win screen's exit every fifth level.</summary>
public interface IBonusLevelPopup
{
    void Active();

    void Passive();

    void OnBonusLevelOpened();
}
