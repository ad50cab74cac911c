namespace VT_UIPack.Scripts.Abstracts;

/// <summary>The base of every panel: shown and hidden only through <see cref="SetActive"/>, which is idempotent.</summary>
public abstract class BaseUI : VT.BaseBehaviour.BaseBehaviour
{
    public void SetActive(bool isActive)
    {
        if (isActive) Active();
        else Passive();
    }
}
