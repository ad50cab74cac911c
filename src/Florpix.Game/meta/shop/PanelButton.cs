using Florpix.Engine.UI;
using VT_UIPack.Scripts.Abstracts;

namespace UI.Concretes.Shop;

/// <summary>A tab button of the shop: it opens its tab and shows the active look while that tab is on show.</summary>
public sealed class PanelButton : BaseUI
{
    public int panelID;
    /// <summary>[0] the inactive look, [1] the active look.</summary>
    public Sprite[] sprites = [];
    public ShopManager? _shopManager;
    public Button? _button;
    public Image? sprite;

    protected override void Awake()
    {
        base.Awake();
        _shopManager ??= GetComponentInParent<ShopManager>(includeInactive: true);
        _button?.OnClick.AddListener(Click);
    }

    public void Click()
    {
        var shop = _shopManager;
        if (shop is null) return;
        shop.OpenPanel(panelID);
        var page = shop.currentPanel?.currentScrollerPanel;
        if (page is null || shop.purchasePanel is not { } purchase) return;
        purchase.SpriteSwap(page.panelKey);
        purchase.SetPurchasePrice(page.buyPrice);
    }

    public void SetLook(bool active)
    {
        if (sprite is not null && sprites.Length > 1) sprite.Sprite = sprites[active ? 1 : 0];
    }
}
