/*
 * Offers the choices before a run: start the level, open the skin shop, show the no-ads panel or
 * go to the idle factory. A press on the start area reaches PlayGame, which raises PlayAction,
 * sets the level going and hides this panel. The shop opens through ShopButtonAction, whose
 * handler is attached while the panel is enabled, and the idle button goes through UIManager's
 * fade.
 */
using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>The start screen: play (through <see cref="StartButton"/>), shop, no-ads and the idle button.</summary>
public sealed class TapToStartPanel : BaseUI
{
    public Button? playButton;
    public Button? shopButton;
    public Button? noAdsButton;
    public Button? idleTransition;
    public GameObject? noAdsPanel;
    public IShop? shop;

    private Action? _playAction;
    private Action<bool>? _shopButtonAction;
    private Action? _noAdsAction;

    private Action<bool>? _shopSetActive;

    public event Action? PlayAction
    {
        add => AtomicDelegate.Add(ref _playAction, value);
        remove => AtomicDelegate.Remove(ref _playAction, value);
    }

    public event Action<bool>? ShopButtonAction
    {
        add => AtomicDelegate.Add(ref _shopButtonAction, value);
        remove => AtomicDelegate.Remove(ref _shopButtonAction, value);
    }

    /// <summary>Never raised: the no-ads button opens its panel directly.</summary>
    public event Action? NoAdsAction
    {
        add => AtomicDelegate.Add(ref _noAdsAction, value);
        remove => AtomicDelegate.Remove(ref _noAdsAction, value);
    }

    protected override void Start()
    {
        // Runs the play button's pointer-enter handlers as if a pointer were already over it.
        if (playButton is not null)
            ExecuteEvents.Execute(playButton.GameObject, World.UI.Events.Pointer, ExecuteEvents.PointerEnterHandler);
        shopButton?.OnClick.AddListener(OpenShop);
        noAdsButton?.OnClick.AddListener(NoAds);
        idleTransition?.OnClick.AddListener(IdleTransition);
    }

    protected override void OnEnable()
    {
        // Bound on the first enable that finds a shop and then kept, so OnDisable removes the same
        // delegate; a shop assigned later in its place is not picked up.
        _shopSetActive ??= shop is null ? null : shop.SetActive;
        ShopButtonAction += _shopSetActive;
        idleTransition?.GameObject.SetActive(false);
    }

    protected override void OnDisable() => ShopButtonAction -= _shopSetActive;

    /// <summary>The start area was pressed.</summary>
    public void PlayGame()
    {
        PLOAnalysis.Instance?.LogLevelStart((GameManager.Instance?.levelID ?? 0).ToString(CultureInfo.InvariantCulture));
        // With the shop open the press goes no further: no play event is raised and this panel
        // stays up.
        if (shop is not null && shop.IsActivated) return;
        // These listeners run before the level's own play action, while this panel is still
        // active.
        Volatile.Read(ref _playAction)?.Invoke();
        PendingLinks.LevelPlayAction();
        SetActive(false);
        World.FindObjectOfType<SettingsPanel>()?.PanelSetPassive();
    }

    public void OpenShop() => Volatile.Read(ref _shopButtonAction)?.Invoke(true);

    public void NoAds() => noAdsPanel?.SetActive(true);

    public void IdleTransition()
    {
        var ui = UIManager.Instance ?? throw new InvalidOperationException("the idle button needs the UI manager's fade");
        ui.FadePanel(() =>
        {
            // Runs under the opaque overlay, so the player does not see this panel vanish.
            GameManager.Instance?.StartIdle();
            GameObject.SetActive(false);
        });
    }
}
