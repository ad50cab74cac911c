/*
 * Builds the skin shop as one card and fills a ShopManager with its parts: page dots, purchase
 * area and two tabs. Each tab pairs a button with a PanelController, whose strip holds the common
 * page and the legendary page side by side behind a mask. BuildTab splits the tab's pictures
 * between the pages, BuildPage lays out the grid, and BuildSkin makes one button per skin id.
 * Index 0 means balls among the tabs and common among the pages, and several choices below test
 * for it. Everything starts in the look of page 0, and the finished root is left active.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.Skins;
using Florpix.Game.Content.Tuning;
using Gameplay.Customization;
using UI.Concretes.Shop;
using VT.BaseBehaviour;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>
/// The skin shop: a card with the balls and tiles tabs, each a strip of two pages ("普通" and
/// "传说") seen through a window one page wide, the page dots, the roll button with its price and the
/// rewarded coins button. Skins show as frames with the skin's own rendered picture.
/// </summary>
public static class ShopScreenBuilder
{
    /// <summary>
    /// Negated, so PageOffset has to be negative for a page to have a positive width. Deriving it
    /// keeps the layout in step with SlidePanelMovement when that offset changes.
    /// </summary>
    public const float PageWidth = -SlidePanelMovement.PageOffset;
    public const float PageHeight = 560f;
    public const float Cell = 142f;
    public const float CellGap = 30f;
    public const string Title = "商店";
    public const string RollCaption = "随机解锁";
    public const string AllOwnedCaption = "已全部拥有";

    /// <summary>
    /// The order matters: BuildTab and BuildPage treat index 0 as the common page when they choose
    /// its count, price and banner colour. A third entry would get the same remainder of skins as
    /// the second, with ids running past the pictures.
    /// </summary>
    private static readonly (string Key, string Caption)[] Pages = [(ScrollerPanelKeys.Common, "普通"), (ScrollerPanelKeys.Legendary, "传说")];

    /// <summary>
    /// The four looks are the states of one skin button. BuildSkin turns each into a sprite, and a
    /// new button starts with this one.
    /// </summary>
    public static readonly UiSprites.Look Locked = new(Color.FromHex("#ECEFF6"), Color.FromHex("#D3D8E6"), Color.FromHex("#BCC3D6"), 5f,
        SpriteShape.Lock, Color.FromHex("#A3ABC2"), 0.42f);
    public static readonly UiSprites.Look Unlocked = new(Color.White, Color.FromHex("#EAF1FF"), Color.FromHex("#B9CCF5"), 5f);
    public static readonly UiSprites.Look Current = new(Color.FromHex("#F0FFF6"), Color.FromHex("#CFF5DF"), Color.FromHex("#2FD16B"), 9f,
        SpriteShape.Check, Color.FromHex("#2FD16B"), 0.26f, 0.8f, 0.2f);
    public static readonly UiSprites.Look Highlight = new(Color.FromHex("#FFF8CF"), Color.FromHex("#FFD23F"), Color.FromHex("#FF9A1F"), 9f,
        SpriteShape.Star, Color.White, 0.5f);

    public static ShopManager Build(Transform canvas)
    {
        var root = Stretch("Shop", canvas);
        Veil("Veil", root, UiPalette.Dim);
        var card = Card(root, new Vector2(620f, 1040f), -60f);
        var shop = root.GameObject.AddComponent<ShopManager>();
        Registered<ShopManager>.Register(shop);

        var ribbon = Panel("Ribbon", card, Centre, new Vector2(0f, 500f), new Vector2(420f, 100f), UiPalette.Purple);
        Label("Title", ribbon.RectTransform, Title, 48, UiPalette.White, Centre, Vector2.Zero, new Vector2(420f, 100f), outline: 3f);
        shop.closeButton = RoundButton("CloseButton", card, SpriteShape.Close, UiPalette.Red, Centre, new Vector2(272f, 492f), 84f);

        shop._pagePanel = BuildDots(card);
        shop.purchasePanel = BuildPurchase(card, shop);
        // The tabs are added in the order of their index arguments, so a tab's position in
        // panelControllers equals its id and its button's panelID.
        shop.panelControllers.Add(BuildTab(card, shop, CustomizationManager.BallsKey, 0, Pictures(BallSkinCatalogue.Skins)));
        shop.panelControllers.Add(BuildTab(card, shop, CustomizationManager.TilesKey, 1, [.. TileSkinCatalogue.Skins.pictures]));
        return shop;
    }

    /// <summary>
    /// Gives one picture per skin in catalogue order, so a position in the list is also the skin's
    /// id. Leaving out a skin would shift the pictures of those after it.
    /// </summary>
    private static List<Sprite> Pictures(BallSkins skins)
    {
        var pictures = new List<Sprite>(skins.Count);
        foreach (var s in skins.skins) pictures.Add(s.picture!);
        return pictures;
    }

    private static PanelController BuildTab(RectTransform card, ShopManager shop, string key, int index, List<Sprite> pictures)
    {
        // The two buttons, 240 wide, sit at -130 and 130, which leaves a gap of 20 between them.
        float x = index == 0 ? -130f : 130f;
        // The pale look comes first and the purple one second. Both tab buttons start with the
        // pale one, so this builder marks neither tab as selected; PanelButton receives the pair
        // to swap.
        Sprite[] looks = [UiSprites.Card(Color.FromHex("#EEEAFB"), Color.FromHex("#DCD5F5")), UiSprites.Card(Color.FromHex("#A77BFF"), Color.FromHex("#7E4CF0"))];
        var button = FaceButton(key + "TabButton", card, looks[0], Centre, new Vector2(x, 395f), new Vector2(240f, 80f));
        var panelButton = button.GameObject.AddComponent<PanelButton>();
        panelButton.panelID = index;
        panelButton._button = button;
        panelButton.sprite = (Image)button.TargetGraphic!;
        panelButton.sprites = looks;
        Caption(button.RectTransform, index == 0 ? "小球" : "地板", 38, UiPalette.White, outline: 2.5f);

        var tab = Stretch(key + "Panel", card).GameObject.AddComponent<PanelController>();
        tab.panelKey = key;
        tab.id = index;
        // The window is one page wide and masked, while the strip inside is as wide as all pages
        // together, so only the page moved into the window can be seen. The strip is what the
        // controller gets as scrollRect.
        var viewport = Rect("Viewport", tab.Transform, Centre, new Vector2(0f, 60f), new Vector2(PageWidth, PageHeight));
        viewport.GameObject.AddComponent<RectMask>();
        var strip = Rect("Strip", viewport, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PageWidth * Pages.Length, PageHeight));
        tab.scrollRect = strip;
        int firstId = 0;
        for (int p = 0; p < Pages.Length; p++)
        {
            // The first page has a fixed size and the second takes what is left. If there are
            // fewer pictures than CommonPageSize, the first page still builds all its buttons and
            // the second builds none, since its loop does not run for a negative count.
            int count = p == 0 ? PanelController.CommonPageSize : pictures.Count - PanelController.CommonPageSize;
            tab.scrollerPanels.Add(BuildPage(strip, p, count, firstId));
            // Ids run on from page to page: the second page starts at CommonPageSize, not at 0.
            // That keeps each id equal to the position of its picture in objectSprites.
            firstId += count;
        }
        tab.objectSprites.AddRange(pictures);
        return tab;
    }

    private static ScrollerPanel BuildPage(RectTransform strip, int index, int count, int firstId)
    {
        var rt = Rect(Pages[index].Key + "Page", strip, new Vector2(0f, 0.5f), new Vector2(PageWidth * index, 0f), new Vector2(PageWidth, PageHeight));
        var page = rt.GameObject.AddComponent<ScrollerPanel>();
        page.panelKey = Pages[index].Key;
        page.rectTransform = rt;
        page.buyPrice = index == 0 ? MetaTuning.CommonRollPrice : MetaTuning.LegendaryRollPrice;
        var banner = Panel("Banner", rt, Top, new Vector2(0f, -6f), new Vector2(220f, 56f), index == 0 ? UiPalette.Blue : UiPalette.Orange);
        Label("Caption", banner.RectTransform, Pages[index].Caption, 32, UiPalette.White, Centre, Vector2.Zero, new Vector2(220f, 56f), outline: 2f);
        for (int i = 0; i < count; i++)
        {
            // Three skins to a row, with a shorter last row centred. With five skins, row 0 has x
            // = -172, 0 and 172, while row 1 has inRow = 2 and so x = -86 and 86.
            int row = i / 3, inRow = Math.Min(3, count - row * 3);
            float x = (i % 3 - (inRow - 1) * 0.5f) * (Cell + CellGap);
            // Rows lie at y = 139, -33 and -205. The third ends at -205 - 71 = -276, just inside
            // the page's lower edge at -280, so a page holds nine skins; a fourth row would be cut
            // off by the mask.
            float y = 139f - row * (Cell + CellGap);
            page.objects.Add(BuildSkin(rt, firstId + i, new Vector2(x, y)));
        }
        return page;
    }

    private static ObjectButton BuildSkin(RectTransform page, int id, Vector2 at)
    {
        var button = FaceButton("Skin" + id, page, UiSprites.Tile(Locked), Centre, at, new Vector2(Cell));
        var rt = button.RectTransform;
        // The button's target graphic is also the frame whose sprite changes with the skin's
        // state, so it must be an Image or the cast throws.
        var frame = (Image)button.TargetGraphic!;
        var skin = rt.GameObject.AddComponent<ObjectButton>();
        skin.id = id;
        skin.button = button;
        skin.buttonImage = frame;
        skin.disabledSprite = UiSprites.Tile(Locked);
        skin.interactableSprite = UiSprites.Tile(Unlocked);
        skin.currentSprite = UiSprites.Tile(Current);
        skin.shuffleSprite = UiSprites.Tile(Highlight);
        // Inset by 12 so that the frame stays visible round the picture. It has no sprite yet and
        // is kept disabled, as it would otherwise draw as a plain white block over the lock.
        var picture = Paint(Stretch("Picture", rt, 12f, 12f, 12f, 12f), null, UiPalette.White);
        picture.PreserveAspect = true;
        picture.Enabled = false;
        skin.objectImage = picture;
        return skin;
    }

    private static PagePanel BuildDots(RectTransform card)
    {
        var root = Rect("PageDots", card, Centre, new Vector2(0f, -248f), new Vector2(120f, 30f));
        var dots = root.GameObject.AddComponent<PagePanel>();
        dots.onSprite = Sprite.Get(SpriteShape.Circle, 64);
        dots.offSprite = Sprite.Get(SpriteShape.Ring, 64);
        // The first dot starts filled and the second as a ring, matching page 0.
        dots.pageDot0 = Paint(Rect("Dot0", root, Centre, new Vector2(-22f, 0f), new Vector2(26f)), dots.onSprite, UiPalette.Purple);
        dots.pageDot1 = Paint(Rect("Dot1", root, Centre, new Vector2(22f, 0f), new Vector2(26f)), dots.offSprite, UiPalette.Purple);
        return dots;
    }

    private static PurchasePanel BuildPurchase(RectTransform card, ShopManager shop)
    {
        var root = Rect("PurchasePanel", card, Centre, new Vector2(0f, -400f), new Vector2(560f, 220f));
        var purchase = root.GameObject.AddComponent<PurchasePanel>();
        purchase.shopManager = shop;
        // In page order, blue for common and orange for legendary like the page banners; the
        // button starts with the first.
        purchase.sprites = [UiSprites.Card(Color.FromHex("#5CB8FF"), Color.FromHex("#2F7FE8")), UiSprites.Card(Color.FromHex("#FFC24A"), Color.FromHex("#FF7A2F"))];

        var button = FaceButton("PurchaseButton", root, purchase.sprites[0], Centre, new Vector2(0f, 60f), new Vector2(400f, 112f));
        var buy = button.RectTransform;
        purchase.purchaseButton = button;
        purchase.purchaseImage = (Image)button.TargetGraphic!;
        // Groups caption, coin and price under one object, so that they can be hidden together
        // when the hidden "all owned" label takes their place on the same button.
        var tag = Stretch("PriceTag", buy);
        Label("Caption", tag, RollCaption, 38, UiPalette.White, Centre, new Vector2(-60f, 0f), new Vector2(220f, 100f), outline: 2.5f);
        Icon("Coin", tag, SpriteShape.Coin, Centre, new Vector2(78f, 0f), 52f, UiPalette.White);
        // Starts with the common price to match page 0. The text is kept in _text because the
        // legendary page has another price.
        purchase._text = Label("Price", tag, MetaTuning.CommonRollPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 38, UiPalette.White,
            Centre, new Vector2(142f, 0f), new Vector2(90f, 100f), outline: 2.5f);
        purchase.priceTag = tag.GameObject;
        var owned = Label("AllOwned", buy, AllOwnedCaption, 38, UiPalette.White, Centre, Vector2.Zero, new Vector2(380f, 100f), outline: 2.5f);
        owned.GameObject.SetActive(false);
        purchase.allOwnedTag = owned.GameObject;

        var rewarded = Button("RewardedButton", root, "", UiPalette.Green, Centre, new Vector2(0f, -55f), new Vector2(300f, 92f), 38, SpriteShape.Play);
        Label("Reward", rewarded.RectTransform, "+" + PurchasePanel.RewardedCoins, 40, UiPalette.White, Centre, new Vector2(10f, 0f), new Vector2(110f, 90f), outline: 2.5f);
        Icon("Coin", rewarded.RectTransform, SpriteShape.Coin, Centre, new Vector2(88f, 0f), 48f, UiPalette.White);
        purchase.rewardedButton = rewarded;
        return purchase;
    }
}
