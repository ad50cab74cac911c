namespace VT_UIPack.Scripts.Abstracts;

/// <summary>The skin shop the start screen opens; while it is open a press on the start area does not start the level.</summary>
public interface IShop
{
    bool IsActivated { get; }

    void SetActive(bool isActive);
}
