/*
 * Builds the mini shop and returns its controller with the root hidden. Build makes the veil,
 * card, ribbon and close button, then calls Offer twice for the two skin cards. Each offer carries
 * its own component, which holds its picture, its button and a reference back to the shop's
 * controller. The skin pictures are left blank here, to be supplied later.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT_UIPack.Scripts.Concretes.MiniShop;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>The mini shop over the win screen: two locked ball skins side by side, each free for a watched ad.</summary>
public static class MiniShopBuilder
{
    public const string Caption = "免费皮肤!";
    public const string TakeCaption = "领取";

    public static MiniShopController Build(Transform canvas)
    {
        var root = Stretch("MiniShop", canvas);
        Veil("Veil", root, UiPalette.Dim);
        var card = Card(root, new Vector2(620f, 560f), 40f);
        var shop = root.GameObject.AddComponent<MiniShopController>();
        // The offset of 280 is half the card's height of 560, so the ribbon's centre lies on the
        // card's top edge.
        var ribbon = Panel("Ribbon", card, Centre, new Vector2(0f, 280f), new Vector2(400f, 96f), UiPalette.Pink);
        Label("Caption", ribbon.RectTransform, Caption, 44, UiPalette.White, Centre, Vector2.Zero, new Vector2(400f, 96f), outline: 3f);
        // Despite its name, the field holds the whole ribbon object, so switching it affects the
        // ribbon and its caption together.
        shop.text = ribbon.GameObject;
        shop.closeButton = RoundButton("CloseButton", card, SpriteShape.Close, UiPalette.Red, Centre, new Vector2(272f, 240f), 80f);
        // A separate parent for both offers lets them be shown or hidden as one, without touching
        // the ribbon or the close button.
        var offers = Stretch("ButtonPanel", card);
        shop.buttonPanel = offers.GameObject;
        // Offers are 250 wide and centred at -145 and 145, which leaves 40 between them and 40 to
        // each side of the 620-wide card.
        shop.button1 = Offer(offers, "CommonOffer", new Vector2(-145f, -20f), "普通", UiPalette.Blue, shop);
        shop.button2 = Offer(offers, "LegendaryOffer", new Vector2(145f, -20f), "传说", UiPalette.Orange, shop);
        root.GameObject.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Builds one skin card. The rarity text and colour affect only the badge and the rays; the
    /// offer component is not told which rarity it has.
    /// </summary>
    private static MiniShopObjectButton Offer(RectTransform parent, string name, Vector2 at, string rarity, Color color, MiniShopController shop)
    {
        var rt = Rect(name, parent, Centre, at, new Vector2(250f, 400f));
        Paint(rt, UiSprites.Card(Color.White, Color.FromHex("#EEF2FF")), UiPalette.White);
        var badge = Panel("Rarity", rt, Centre, new Vector2(0f, 165f), new Vector2(160f, 52f), color);
        Label("Caption", badge.RectTransform, rarity, 30, UiPalette.White, Centre, Vector2.Zero, new Vector2(160f, 52f), outline: 2f);
        // Painted before the skin so that the rays lie behind it; half opacity keeps them soft.
        Paint(Rect("Shine", rt, Centre, new Vector2(0f, 30f), new Vector2(240f)), UiSprites.Rays(color with { A = 0.5f }, 12), UiPalette.White);
        // Has no sprite yet. Keeping the aspect lets a skin picture of any proportions fit the
        // 190-unit square without distortion.
        var picture = Paint(Rect("Skin", rt, Centre, new Vector2(0f, 30f), new Vector2(190f)), null, UiPalette.White);
        picture.PreserveAspect = true;
        var take = Button("TakeButton", rt, TakeCaption, UiPalette.Green, Centre, new Vector2(0f, -145f), new Vector2(210f, 86f), 36, SpriteShape.Play);
        var offer = rt.GameObject.AddComponent<MiniShopObjectButton>();
        offer.skinImage = picture;
        offer.button = take;
        offer.controller = shop;
        return offer;
    }
}
