namespace VT_UIPack.Scripts.Abstracts;

/// <summary>The mini shop that opens over the win screen; it clears <c>UIManager.miniShopIsActive</c> when it closes.</summary>
public interface IMiniShop
{
    void OpenMiniShop();
}
