using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;
using VT_UIPack.Scripts.Abstracts;

namespace UI.Concretes.Shop;

/// <summary>
/// The skin shop over the start screen: a tab for the balls and one for the tiles, the purchase
/// area and the close button. It opens on the balls tab. It also hands out locked skins for the
/// chest room's best prize.
/// </summary>
public sealed class ShopManager : BaseUI, IShop
{
    public PurchasePanel? purchasePanel;
    public PanelController? currentPanel;
    public PagePanel? _pagePanel;
    public List<PanelController> panelControllers = new();
    public Button? closeButton;

    public List<PanelController> PanelBases => panelControllers;

    private bool _opened;

    bool IShop.IsActivated => IsActivated;

    protected override void Awake()
    {
        base.Awake();
        closeButton?.OnClick.AddListener(Passive);
    }

    // Hidden before the first frame, unless it was hidden earlier and this first frame is the player's opening of it.
    protected override void Start()
    {
        if (!_opened) Passive();
    }

    protected override void OnActive()
    {
        _opened = true;
        OpenPanel(0);
    }

    /// <summary>Shows tab <paramref name="id"/> alone and makes it current.</summary>
    public void OpenPanel(int id)
    {
        if ((uint)id >= (uint)panelControllers.Count) throw new ArgumentOutOfRangeException(nameof(id), id, $"the shop has {panelControllers.Count} tabs");
        currentPanel = panelControllers[id];
        for (int i = 0; i < panelControllers.Count; i++)
        {
            panelControllers[i].id = i;
            panelControllers[i].Build();
        }
        for (int i = 0; i < panelControllers.Count; i++) panelControllers[i].GameObject.SetActive(i == id);
        var page = currentPanel.currentScrollerPanel;
        if (page is not null && purchasePanel is not null)
        {
            purchasePanel.SpriteSwap(page.panelKey);
            purchasePanel.SetPurchasePrice(page.buyPrice);
        }
    }

    /// <summary>
    /// A locked skin for the chest room's best prize, from tab <paramref name="panelIndex"/> (-1: either
    /// tab at random), else from the other tab. <paramref name="allObjectsIsActive"/> is true when both
    /// tabs are stored as complete or no locked skin is left in either; the search looks at every page
    /// of both tabs at most once.
    /// </summary>
    public void GetObjectsForChestRoom(out ObjectButton? chestObj, out string key, out string curKey, out bool allObjectsIsActive, int panelIndex)
    {
        int tab = panelIndex < 0 ? World.Random.Range(0, 2) : panelIndex;
        allObjectsIsActive = Complete(0) && Complete(1);
        chestObj = null;
        key = curKey = "";
        if (allObjectsIsActive || panelControllers.Count == 0) return;
        for (int k = 0; k < panelControllers.Count && chestObj is null; k++)
        {
            var panel = panelControllers[(tab + k) % panelControllers.Count];
            int firstPage = World.Random.Range(0, Math.Max(panel.scrollerPanels.Count, 1));
            chestObj = panel.FindLockedObjectButton(firstPage, out key);
            curKey = panel.currentKey;
        }
        if (chestObj is null)
        {
            key = curKey = "";
            allObjectsIsActive = true;
        }
    }

    private bool Complete(int tab) =>
        tab < panelControllers.Count && PlayerProgression.GetIntData(panelControllers[tab].panelKey + PanelController.AllObjectActiveSuffix, 0) == 1;
}
