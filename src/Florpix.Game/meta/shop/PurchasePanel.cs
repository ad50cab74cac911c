using System.Collections;
using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;
using VT.coinSystem.coinObject;
using VT.coinSystem.Manager;
using VT_UIPack.Scripts.Abstracts;
using VT_UIPack.Scripts.Concretes;

namespace UI.Concretes.Shop;

/// <summary>
/// The shop's purchase area: a random roll over the page's locked skins for the page's price in
/// coins, and 20 coins for a watched rewarded ad. The roll takes the price at once, lights each
/// locked skin in shuffled order for <see cref="HighlightSeconds"/>, and unlocks and selects the last
/// one. The prize is stored as owned when the price is taken and revealed at the roll's end. A roll
/// cut short by the shop closing ends at once with that same skin, so no price is paid for nothing;
/// a page with nothing left to unlock offers no roll.
/// </summary>
public sealed class PurchasePanel : BaseUI
{
    public const float HighlightSeconds = 0.3f;
    public const int RewardedCoins = 20;
    public const string RewardedEvent = "Ads_Get_stars";

    private static readonly WaitForSeconds Highlight = new(HighlightSeconds);

    public Button? purchaseButton;
    public Button? rewardedButton;
    public Image? purchaseImage;
    /// <summary>[0] the "Common" page's look, [1] the "Legendary" page's.</summary>
    public Sprite[] sprites = [];
    public ShopManager? shopManager;
    public CoinManager? _coinManager;
    public Text? _text;
    /// <summary>What the purchase button shows: the roll with its price, or that the page is complete.</summary>
    public GameObject? priceTag;
    public GameObject? allOwnedTag;
    public Color affordableColor = Color.White;
    public Color unaffordableColor = new(1f, 0.55f, 0.55f);

    // The roll guard is a flag, not the routine's handle: it is set before the routine starts.
    private bool _rolling;
    private List<ObjectButton>? _rolled;
    private PanelController? _rolledTab;
    private int _rollStep;
    private readonly Action<bool> _rewarded;

    public PurchasePanel() => _rewarded = OnRewarded;

    /// <summary>True while a roll runs (it guards against a second one).</summary>
    public bool IsRolling => _rolling;

    /// <summary>The skin the running roll will unlock: already owned in the store, still shown locked.</summary>
    public ObjectButton? PendingReveal => _rolling && _rolled is { Count: > 0 } ? _rolled[^1] : null;

    /// <summary>The skin the running roll is lighting now, for the screens and tests.</summary>
    public ObjectButton? Highlighted => _rolling && _rolled is not null && _rollStep < _rolled.Count ? _rolled[_rollStep] : null;

    protected override void Awake()
    {
        base.Awake();
        shopManager ??= GetComponentInParent<ShopManager>(includeInactive: true);
        purchaseButton?.OnClick.AddListener(Purchase);
        rewardedButton?.OnClick.AddListener(GetRewarded);
    }

    protected override void Start() => _coinManager ??= CoinManager.Instance;

    protected override void OnDisable()
    {
        if (_rolling) FinishRoll();
    }

    protected override void Update()
    {
        var page = CurrentPage;
        if (_text is not null && page is not null) _text.Color = Coin.coinCount >= page.buyPrice ? affordableColor : unaffordableColor;
    }

    private ScrollerPanel? CurrentPage => shopManager?.currentPanel?.currentScrollerPanel;

    /// <summary>The purchase button: a roll over the current page, if the coins suffice and none is running.</summary>
    public void Purchase()
    {
        var tab = shopManager?.currentPanel;
        var page = tab?.currentScrollerPanel;
        if (tab is null || page is null || _rolling || Coin.coinCount < page.buyPrice) return;
        var locked = page.GetLockedObjectList();
        if (locked.Count == 0) return;
        for (int i = 0; i < locked.Count; i++)
        {
            int j = World.Random.Range(i, locked.Count);
            (locked[i], locked[j]) = (locked[j], locked[i]);
        }
        (_coinManager ??= CoinManager.Instance)?.RemoveCoin(page.buyPrice);
        // The prize is stored with its price, in the same frame: a game killed mid-roll keeps both or neither.
        tab.StoreUnlocked(locked[^1]);
        _rolled = locked;
        _rolledTab = tab;
        _rollStep = 0;
        _rolling = true;
        StartRoutine(Roll());
    }

    private IEnumerator Roll()
    {
        var skins = _rolled!;
        for (_rollStep = 0; _rollStep < skins.Count; _rollStep++)
        {
            skins[_rollStep].DoShuffle(true);
            yield return Highlight;
            skins[_rollStep].DoShuffle(false);
        }
        FinishRoll();
    }

    private void FinishRoll()
    {
        var skins = _rolled;
        var tab = _rolledTab;
        _rolling = false;
        _rolled = null;
        _rolledTab = null;
        if (skins is null || tab is null || skins.Count == 0) return;
        foreach (var s in skins)
            if (s.isActive != 1) s.DoShuffle(false);
        tab.UpdateCurrentPanel(skins[^1].id);
        SetPurchasePrice(0);
    }

    /// <summary>The rewarded button: 20 coins once the ad is watched to its reward.</summary>
    public void GetRewarded()
    {
        PLOAnalysis.Instance?.LogEvent(RewardedEvent);
        ScreenAds.ShowRewarded(_rewarded);
    }

    private void OnRewarded(bool success)
    {
        if (success) (_coinManager ??= CoinManager.Instance)?.SaveCoinData(RewardedCoins);
    }

    /// <summary>Shows "Common" or "Legendary" in the purchase picture; any other key leaves it as it is.</summary>
    public void SpriteSwap(string panelType)
    {
        if (purchaseImage is null || sprites.Length < 2) return;
        if (panelType == ScrollerPanelKeys.Common) purchaseImage.Sprite = sprites[0];
        else if (panelType == ScrollerPanelKeys.Legendary) purchaseImage.Sprite = sprites[1];
    }

    /// <summary>Shows the current page's price (the argument is not read), or that the page has nothing left to unlock.</summary>
    public void SetPurchasePrice(int _)
    {
        var page = CurrentPage;
        if (page is null) return;
        bool anyLocked = page.GetLockedObjectList().Count > 0;
        if (_text is not null) _text.Value = page.buyPrice.ToString(CultureInfo.InvariantCulture);
        priceTag?.SetActive(anyLocked);
        allOwnedTag?.SetActive(!anyLocked);
        if (purchaseButton is not null) purchaseButton.Interactable = anyLocked;
    }
}
