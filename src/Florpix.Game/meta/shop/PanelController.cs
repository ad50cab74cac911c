using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.UI;
using Gameplay.Customization;
using VT.Base;
using VT.BaseBehaviour;
using VT_UIPack.Scripts.Abstracts;

namespace UI.Concretes.Shop;

/// <summary>
/// One tab of the shop ("Balls" or "Tiles"): its pages side by side on a strip, the lock flags of
/// their skins read from the store, and the current skin. A skin's id is its place among all the
/// tab's skins, pages in order: ids 0 to 7 are the "Common" page, ids from 8 the "Legendary" page.
/// The tab sets itself up when it is built, or the first time another part asks it for a skin,
/// whichever comes first.
/// </summary>
public sealed class PanelController : BaseUI
{
    public const string FirstStartPrefix = "FirstStartShop";
    public const string AllObjectActiveSuffix = "AllObjectActive";
    public const int CommonPageSize = 8;

    public string panelKey = "";
    public int id;
    public int currentObjID = -1;
    public ScrollerPanel? currentScrollerPanel;
    public List<ObjectButton> allObjects = new();
    public List<Sprite> objectSprites = new();
    public List<ScrollerPanel> scrollerPanels = new();
    public RectTransform? scrollRect;
    public SlidePanelMovement? slidePanelMovement;
    public ShopManager? _shopManager;
    public PanelButton[] _panelButton = [];

    private readonly Action<ScrollerPanel> _loadPage;
    private Action<int>? _changePage;
    private Action<string>? _changeSprite;
    private bool _built;

    public PanelController() => _loadPage = CurrentPanelDataFetch;

    public string currentKey => panelKey + CustomizationManager.CurrentSuffix;

    /// <summary>The page that holds skin <paramref name="skinId"/>.</summary>
    public ScrollerPanel PageOf(int skinId) => scrollerPanels[Math.Min(skinId >= CommonPageSize ? 1 : 0, scrollerPanels.Count - 1)];

    protected override void Awake()
    {
        base.Awake();
        Build();
    }

    /// <summary>Sets the tab up once: the pages, the skins and their pictures, the first page loaded.</summary>
    public void Build()
    {
        if (_built) return;
        _built = true;
        _shopManager ??= GetComponentInParent<ShopManager>(includeInactive: true);
        // The tab buttons all sit in the shop: looked for there, not in the whole world.
        _panelButton = [.. _shopManager is not null ? _shopManager.GetComponentsInChildren<PanelButton>(includeInactive: true) : World.FindObjectsOfType<PanelButton>(includeInactive: true)];
        slidePanelMovement = new SlidePanelMovement(scrollerPanels, scrollRect);
        allObjects.Clear();
        foreach (var page in scrollerPanels)
        {
            page.myMainPanel = this;
            foreach (var skin in page.objects)
            {
                skin.myScrollerPanel = page;
                skin.Wire();
                allObjects.Add(skin);
            }
        }
        for (int i = 0; i < allObjects.Count && i < objectSprites.Count; i++) allObjects[i].SetImageSprite(objectSprites[i]);
        currentScrollerPanel = scrollerPanels[0];
        CurrentPanelDataFetch(currentScrollerPanel);
    }

    protected override void OnEnable()
    {
        Build();
        var slide = slidePanelMovement!;
        slide.ChangedCurrentScrollerPanel += _loadPage;
        var dots = _shopManager?._pagePanel;
        if (scrollerPanels.Count >= 2)
        {
            dots?.GameObject.SetActive(true);
            // The dots are the shop's, shared by the tabs: they show this tab's page, not the last tab's.
            dots?.SetPage(slide.CurrentIndex);
            var purchase = _shopManager?.purchasePanel;
            _changePage ??= Paging;
            _changeSprite ??= purchase is null ? null : purchase.SpriteSwap;
            slide.ChangePage += _changePage;
            slide.ChangePurchaseSprite += _changeSprite;
        }
        else dots?.GameObject.SetActive(false);
        ShowTabButtons(true);
    }

    protected override void OnDisable()
    {
        var slide = slidePanelMovement;
        if (slide is not null)
        {
            slide.ChangedCurrentScrollerPanel -= _loadPage;
            slide.ChangePage -= _changePage;
            slide.ChangePurchaseSprite -= _changeSprite;
        }
        ShowTabButtons(false);
    }

    protected override void Update()
    {
        if (scrollerPanels.Count > 1) slidePanelMovement?.Tick(World.Input);
    }

    /// <summary>Loads a page and makes it the one on show (a slide or the tab's creation).</summary>
    public void CurrentPanelDataFetch(ScrollerPanel page) => Load(page, makeCurrent: true);

    /// <summary>Reads a page's lock flags from the store without changing the page on show.</summary>
    public void PanelDataFetch(ScrollerPanel page) => Load(page, makeCurrent: false);

    private void Load(ScrollerPanel page, bool makeCurrent)
    {
        string firstKey = FirstStartPrefix + panelKey;
        bool firstStart = PlayerProgression.GetIntData(firstKey, 0) == 0;
        if (firstStart) PlayerProgression.SetIntData(firstKey, 1);
        if (makeCurrent)
        {
            currentScrollerPanel = page;
            _shopManager?._pagePanel?.SetPage(0);
        }
        for (int i = 0; i < page.objects.Count; i++)
        {
            var skin = page.objects[i];
            if (firstStart && i == 0)
            {
                PlayerProgression.SetIntData(FlagKey(page, skin), 1);
                PlayerProgression.SetIntData(currentKey, 0);
            }
            int flag = PlayerProgression.GetIntData(FlagKey(page, skin), 0);
            // A running roll's prize is owned already but stays locked to the eye until its reveal.
            if (skin == _shopManager?.purchasePanel?.PendingReveal) flag = 0;
            skin.SetActivate(flag);
        }
        currentObjID = CurrentSkinId();
        World.Log.Info("CurrentID: " + currentObjID.ToString(CultureInfo.InvariantCulture));
        if (allObjects.Count > 0 && currentScrollerPanel == PageOf(currentObjID))
        {
            var current = allObjects[currentObjID];
            current.SetActivate(1);
            current.SetCurrent();
        }
    }

    /// <summary>Unlocks skin <paramref name="buttonId"/> if it was not, makes it current, stores it and dresses the scene.</summary>
    public void UpdateCurrentPanel(int buttonId)
    {
        Build();
        if ((uint)buttonId >= (uint)allObjects.Count)
        {
            World.Log.Error($"{GameObject.Path}: no skin {buttonId} in the {panelKey} tab of {allObjects.Count}");
            return;
        }
        if ((uint)currentObjID < (uint)allObjects.Count) allObjects[currentObjID].SetActivate(1);
        currentObjID = buttonId;
        var chosen = allObjects[buttonId];
        chosen.SetActivate(1);
        chosen.SetCurrent();
        // The chosen skin's page too: a roll may end while another page is on show.
        var chosenPage = PageOf(buttonId);
        StoreFlags(chosenPage);
        if (currentScrollerPanel is { } page && page != chosenPage) StoreFlags(page);
        PlayerProgression.SetIntData(currentKey, buttonId);
        Registered<CustomizationManager>.Find()?.FetchRuntimeAllSkins(panelKey);
        if (AllUnlocked()) PlayerProgression.SetIntData(panelKey + AllObjectActiveSuffix, 1);
    }

    /// <summary>A locked skin of a page chosen uniformly, its key prefix and the tab's current key.</summary>
    public void GetRandomObjectButton(out ObjectButton? obj, out string key, out string currentKey)
    {
        Build();
        var page = scrollerPanels[World.Random.Range(0, scrollerPanels.Count)];
        obj = page.GetSingleLockedObject();
        key = panelKey + page.panelKey;
        currentKey = this.currentKey;
    }

    /// <summary>A locked skin of any page, the page <paramref name="firstPage"/> asked first; null when the tab has none.</summary>
    public ObjectButton? FindLockedObjectButton(int firstPage, out string key)
    {
        Build();
        for (int k = 0; k < scrollerPanels.Count; k++)
        {
            var page = scrollerPanels[(firstPage + k) % scrollerPanels.Count];
            key = panelKey + page.panelKey;
            if (page.GetSingleLockedObject() is { } found) return found;
        }
        key = "";
        return null;
    }

    /// <summary>A random locked skin of the "Common" page, or null.</summary>
    public ObjectButton? GetCommonButton()
    {
        Build();
        return scrollerPanels[0].GetSingleLockedObject();
    }

    /// <summary>A random locked skin of the "Legendary" page, or null.</summary>
    public ObjectButton? GetLegendaryButton()
    {
        Build();
        return scrollerPanels.Count > 1 ? scrollerPanels[1].GetSingleLockedObject() : null;
    }

    public string KeyPrefix(ScrollerPanel page) => panelKey + page.panelKey;

    private string FlagKey(ScrollerPanel page, ObjectButton skin) => KeyPrefix(page) + skin.id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored current id, or 0 when the store names a skin this tab does not have.</summary>
    private int CurrentSkinId()
    {
        int stored = PlayerProgression.GetIntData(currentKey, 0);
        return (uint)stored < (uint)allObjects.Count ? stored : 0;
    }

    /// <summary>Stores <paramref name="skin"/> as owned without showing it so (a roll's prize before its reveal).</summary>
    public void StoreUnlocked(ObjectButton skin)
    {
        var page = skin.myScrollerPanel ?? PageOf(skin.id);
        PlayerProgression.SetIntData(FlagKey(page, skin), 1);
    }

    // Unlocks are never undone: a skin owned in the store but not yet shown so (a roll's prize) stays owned.
    private void StoreFlags(ScrollerPanel page)
    {
        foreach (var skin in page.objects)
        {
            string key = FlagKey(page, skin);
            PlayerProgression.SetIntData(key, Math.Max(skin.isActive, PlayerProgression.GetIntData(key, 0)));
        }
    }

    private bool AllUnlocked()
    {
        foreach (var skin in allObjects)
            if (skin.isActive != 1) return false;
        return true;
    }

    private void Paging(int page)
    {
        _shopManager?._pagePanel?.SetPage(page);
        _shopManager?.purchasePanel?.SetPurchasePrice(page);
    }

    private void ShowTabButtons(bool active)
    {
        foreach (var b in _panelButton)
            if (b.panelID == id) b.SetLook(active);
    }
}
