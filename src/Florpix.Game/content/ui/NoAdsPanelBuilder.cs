/*
 * Builds the ad-removal offer and the IAPManager behind it in one call. Build creates the manager
 * first, because the store and restore buttons are wired to its product id and methods. The card
 * then gets its message and buttons, and the whole root is switched off before the panel is
 * returned, so whoever opens the offer has to activate it. Purchase results go from StoreButton to
 * the manager, not to the panel.
 */
using System.Numerics;
using Florpix.Device.Purchases;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.Tuning;
using UI.Concretes;
using VT.Base;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>The ad-removal offer over the start screen, and the purchase receiver its store button reports to.</summary>
public static class NoAdsPanelBuilder
{
    /// <summary>Builds the offer (hidden until the start screen opens it); <paramref name="offerButton"/> is the start screen's button that opens it.</summary>
    public static NoAdsPanel Build(Transform canvas, Button? offerButton)
    {
        // Sits on its own object outside the panel, so hiding the offer leaves the purchase
        // receiver active.
        var iap = new GameObject(nameof(IAPManager)).AddComponent<IAPManager>();
        iap.noAdsButton = offerButton;

        var root = Stretch("NoAdsPanel", canvas);
        Veil("Veil", root, UiPalette.Dim);
        var card = Card(root, new Vector2(580f, 640f));
        var panel = root.GameObject.AddComponent<NoAdsPanel>();
        var ribbon = Panel("Ribbon", card, Top, new Vector2(0f, 52f), new Vector2(440f, 100f), UiPalette.Orange);
        Label("Title", ribbon.RectTransform, "移除广告", 46, UiPalette.White, Centre, Vector2.Zero, new Vector2(440f, 100f), outline: 3f);
        panel._text = Label("Message", card, "", 38, UiPalette.Ink, Centre, new Vector2(0f, 120f), new Vector2(500f, 160f));
        panel._text.Wrap = true;
        panel.SetNoAdsPanelText(AdTuning.NoAdsOffer);

        panel.buyButton = Button("BuyButton", card, "购买", UiPalette.Green, Centre, new Vector2(0f, -20f), new Vector2(380f, 108f), 42);
        // buyButton gets no click listener here: StoreButton, on the same object, holds the
        // product id and both result callbacks.
        var store = panel.buyButton.GameObject.AddComponent<StoreButton>();
        store.productId = iap.removeAds;
        store.onPurchaseComplete = iap.OnPurchaseComplete;
        store.onPurchaseFailed = iap.OnPurchaseFailed;

        iap.restoreButton = Button("RestoreButton", card, "恢复购买", UiPalette.Blue, Centre, new Vector2(0f, -135f), new Vector2(300f, 84f), 34);
        iap.restoreButton.OnClick.AddListener(iap.RestorePurchase);
        panel.cancelButton = Button("CancelButton", card, "取消", UiPalette.Passive, Centre, new Vector2(0f, -235f), new Vector2(300f, 84f), 34);
        root.GameObject.SetActive(false);
        return panel;
    }
}
