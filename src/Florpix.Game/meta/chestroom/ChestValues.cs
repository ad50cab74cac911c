using Florpix.Engine.UI;
using UI.Concretes.Shop;

namespace UI.Concretes.ChestRoom;

/// <summary>What one chest holds: coins, or a skin from the shop.</summary>
public sealed class ChestValues
{
    public ObjectButton? chestObjectFromShop;
    public Sprite? sprite;
    public int coinValue;
    /// <summary>The skin's key prefix: panel key + page key.</summary>
    public string shopKey = "";
    /// <summary>The skin tab's current key: panel key + "Current".</summary>
    public string currentKey = "";
    public bool isShopObject;

    /// <summary>The picture the opened chest shows: the skin's own, or the coins'.</summary>
    public Sprite? Picture => isShopObject ? chestObjectFromShop?.GetSkinSprite() : sprite;
}
