using System.Numerics;
using Florpix.Engine;
using Florpix.Game.Autoplay;
using VT.Base;
using VT.coinSystem.coinObject;
using VT_UIPack.Scripts.Concretes;

namespace UI.Concretes.Shop;

/// <summary>
/// The autoplay's visit to the skin shop from the start screen, once per level scene when a roll is
/// affordable (and every third level anyway, to browse): on each tab it rolls on each page it can
/// afford, swipes over to the "Legendary" page and back, now and then picks one of its unlocked
/// skins or watches the ad for 20 coins, and closes the shop again.
/// </summary>
public sealed class ShopAgent : ScriptedAgent
{
    public const float SwipePixels = 180f;
    public const int SwipeFrames = 12;

    private readonly Random _choices = new(7);
    private UIManager? _visited;
    private SceneLookup<ShopManager> _shop;

    /// <summary>Visits made, rolls bought and swipes done, for the log and tests.</summary>
    public int Visits { get; private set; }
    public int Rolls { get; private set; }
    public int Swipes { get; private set; }

    protected override IEnumerator<bool>? Start()
    {
        var ui = UIManager.Instance;
        var shop = _shop.In(World);
        if (ui is null || shop is null) return null;
        if (shop.IsActivated) return Close(shop).GetEnumerator();
        var start = ui.tapToStartPanel;
        if (ui == _visited || !Showing(start) || GameManager.Instance is { levelStart: true }) return null;
        _visited = ui;
        if (!AnyAffordable(shop) && (GameManager.Instance?.levelID ?? 0) % 3 != 1) return null;
        return Visit(shop, start!);
    }

    protected override void Abandon() => _shop.Last?.Passive();

    private IEnumerator<bool> Visit(ShopManager shop, TapToStartPanel start)
    {
        Visits++;
        foreach (var s in Tap(Usable(start.shopButton))) yield return s;
        foreach (var s in Until(() => shop.IsActivated, 60)) yield return s;
        if (!shop.IsActivated) yield break;
        for (int tab = 0; tab < shop.panelControllers.Count; tab++)
        {
            var panel = shop.panelControllers[tab];
            if (tab > 0) foreach (var s in Tap(TabButton(panel, tab))) yield return s;
            foreach (var s in Until(() => shop.currentPanel == panel, 60)) yield return s;
            foreach (var s in RollIfAffordable(shop, panel)) yield return s;
            if (panel.scrollerPanels.Count < 2) continue;
            foreach (var s in Swipe(panel, -1, 1)) yield return s;
            foreach (var s in RollIfAffordable(shop, panel)) yield return s;
            if (_choices.Next(2) == 0) foreach (var s in Tap(AnUnlockedSkin(panel))) yield return s;
            foreach (var s in Swipe(panel, 1, 0)) yield return s;
        }
        if (Visits % 3 == 0 && shop.purchasePanel is { } purchase)
        {
            foreach (var s in Tap(Usable(purchase.rewardedButton))) yield return s;
            foreach (var s in Until(() => World.Foreground is null, 900)) yield return s;
        }
        foreach (var s in Close(shop)) yield return s;
    }

    private IEnumerable<bool> RollIfAffordable(ShopManager shop, PanelController panel)
    {
        var page = panel.currentScrollerPanel;
        var purchase = shop.purchasePanel;
        if (page is null || purchase is null || Coin.coinCount < page.buyPrice || page.GetLockedObjectList().Count == 0) yield break;
        foreach (var s in Tap(Usable(purchase.purchaseButton))) yield return s;
        if (purchase.IsRolling) Rolls++;
        foreach (var s in Until(() => !purchase.IsRolling, 600)) yield return s;
    }

    /// <summary>A swipe across the page window, <paramref name="direction"/> -1 to the left, then the wait for the slide to land on <paramref name="page"/>.</summary>
    private IEnumerable<bool> Swipe(PanelController panel, int direction, int page)
    {
        var slide = panel.slidePanelMovement;
        var window = panel.scrollRect?.Transform.Parent;
        if (slide is null || window is null) yield break;
        // Along the top of the page window, over the page's banner: a drag that starts on a skin would press it.
        var r = ((Florpix.Engine.UI.RectTransform)window).ScreenRect;
        var from = new Vector2(r.X + r.Width * 0.5f - direction * SwipePixels * 0.5f, r.Y + r.Height * 0.95f);
        foreach (var s in Drag(from, new Vector2(direction * SwipePixels, 0f), SwipeFrames)) yield return s;
        foreach (var s in Until(() => !slide.move && slide.CurrentIndex == page, 90)) yield return s;
        if (slide.CurrentIndex == page) Swipes++;
    }

    private IEnumerable<bool> Close(ShopManager shop)
    {
        foreach (var s in Tap(Usable(shop.closeButton))) yield return s;
        foreach (var s in Until(() => !shop.IsActivated, 60)) yield return s;
    }

    private static PanelButton? TabButton(PanelController panel, int tab)
    {
        foreach (var b in panel._panelButton)
            if (b.panelID == tab && b.GameObject.ActiveInHierarchy) return b;
        return null;
    }

    private ObjectButton? AnUnlockedSkin(PanelController panel)
    {
        var page = panel.currentScrollerPanel;
        if (page is null) return null;
        var open = new List<ObjectButton>();
        foreach (var o in page.objects)
            if (o.isActive == 1 && o.id != panel.currentObjID) open.Add(o);
        return open.Count == 0 ? null : open[_choices.Next(open.Count)];
    }

    private static bool AnyAffordable(ShopManager shop)
    {
        foreach (var panel in shop.panelControllers)
            foreach (var page in panel.scrollerPanels)
                if (Coin.coinCount >= page.buyPrice && page.GetLockedObjectList().Count > 0) return true;
        return false;
    }
}
