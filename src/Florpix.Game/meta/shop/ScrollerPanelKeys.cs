namespace UI.Concretes.Shop;

/// <summary>The page keys of a shop tab, which are also part of every skin's store key.</summary>
public static class ScrollerPanelKeys
{
    public const string Common = "Common";
    public const string Legendary = "Legendary";
}
