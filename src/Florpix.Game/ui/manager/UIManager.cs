/*
 * Connects the runner's level flow to its screens. Awake gathers the panels, Start puts them in
 * their opening state, and OpenWinPanel or OpenFailPanel begins the end of a level: a win passes
 * through the chest room or a delayed interstitial to Win, a fail waits briefly and goes to Fail.
 * The win and fail panels are switched on through events whose handlers are bound in Awake and
 * attached in OnEnable, so that order matters. Two fade sequences share one overlay image and run
 * the caller's action while it is opaque.
 */
using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;
using VT.Analytics;
using VT.Base;
using VT.BaseBehaviour.sing;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The runner scene's UI shell: finds every panel, shows the start screen, turns the end of a level
/// into the right screen, and owns the two full-screen fades between the runner and the factory.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public const string TutorialTag = "TutorialUI";
    public const float InterstitialDelay = 1f;
    public const float FailDelay = 0.5f;
    public const float FadePause = 0.5f;
    public const float FadeSeconds = 1f;

    public int levelEndCoin;
    public Image? fadePanel;
    public LevelPanel? levelPanel;
    public TapToStartPanel? tapToStartPanel;
    public WinPanel? winPanel;
    public FailPanel? failPanel;
    public IMiniShop? miniShopController;
    public IBonusLevelPopup? bonusLevelPopup;
    public IdleTransitionUI? IdleTransitionUI;
    public RateUsPanel? _rateUsPanel;
    public IBonusWinPanel? _bonusLWinPanel;
    public IChestRoom? _chestRoomController;
    public TarnAdPackage.TarnAdController? AdController;

    private Action<bool>? _winPanelActivateAction;
    private Action<bool>? _failPanelActivateAction;
    /// <summary>
    /// Raised by Win just before the mini shop opens, and cleared by the shop when it closes.
    /// </summary>
    public bool miniShopIsActive;

    /// <summary>
    /// Bound in Awake once the panels are known, null for a missing panel, and held so that
    /// OnDisable takes off the handler OnEnable put on.
    /// </summary>
    private Action<bool>? _winPanelSetActive;
    private Action<bool>? _failPanelSetActive;
    /// <summary>
    /// Serves both routes to the win screen: the chest room's closing and the interstitial's
    /// continuation.
    /// </summary>
    private readonly Action _win;

    public UIManager() => _win = Win;

    public event Action<bool>? WinPanelActivateAction
    {
        add => AtomicDelegate.Add(ref _winPanelActivateAction, value);
        remove => AtomicDelegate.Remove(ref _winPanelActivateAction, value);
    }

    public event Action<bool>? FailPanelActivateAction
    {
        add => AtomicDelegate.Add(ref _failPanelActivateAction, value);
        remove => AtomicDelegate.Remove(ref _failPanelActivateAction, value);
    }

    /// <summary>
    /// Falls back to 0, the first level, when there is no game manager.
    /// </summary>
    private static int LevelID => GameManager.Instance?.levelID ?? 0;

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
        // The scene's builder hands the panels over; a scene put together without it has them searched for.
        levelPanel ??= World.FindObjectOfType<LevelPanel>();
        tapToStartPanel ??= World.FindObjectOfType<TapToStartPanel>();
        winPanel ??= World.FindObjectOfType<WinPanel>();
        failPanel ??= World.FindObjectOfType<FailPanel>();
        // The mini shop, the idle offer and the rating dialog may be switched off in the scene, so
        // their searches ask for inactive objects too.
        miniShopController ??= World.FindObjectOfType<IMiniShop>(includeInactive: true);
        bonusLevelPopup ??= World.FindObjectOfType<IBonusLevelPopup>();
        IdleTransitionUI ??= World.FindObjectOfType<IdleTransitionUI>(includeInactive: true);
        _rateUsPanel ??= World.FindObjectOfType<RateUsPanel>(includeInactive: true);
        _bonusLWinPanel ??= World.FindObjectOfType<IBonusWinPanel>();
        _chestRoomController ??= World.FindObjectOfType<IChestRoom>();
        AdController = TarnAdPackage.TarnAdController.Instance;
        // Has to follow the searches above, since the delegate is bound to the panel found there;
        // OnEnable then subscribes it.
        _winPanelSetActive = winPanel is null ? null : winPanel.SetActive;
        _failPanelSetActive = failPanel is null ? null : failPanel.SetActive;
    }

    protected override void OnEnable()
    {
        WinPanelActivateAction += _winPanelSetActive;
        FailPanelActivateAction += _failPanelSetActive;
    }

    protected override void OnDisable()
    {
        WinPanelActivateAction -= _winPanelSetActive;
        FailPanelActivateAction -= _failPanelSetActive;
        // Empties the fail event completely, handlers added by other code included, so those have
        // to subscribe again after a disable.
        Volatile.Write(ref _failPanelActivateAction, null);
    }

    protected override void Start()
    {
        levelPanel?.Active();
        tapToStartPanel?.Active();
        winPanel?.Passive();
        failPanel?.Passive();
        _bonusLWinPanel?.Passive();
        bonusLevelPopup?.Passive();
        IdleTransitionUI?.GameObject.SetActive(false);
        int level = LevelID;
        SetLevelText(level);
        // Only level index 0 keeps the tutorial; from index 1 on the tagged object is hidden, if
        // the scene has one.
        if (level >= 1) GameObject.FindWithTag(TutorialTag)?.SetActive(false);
    }

    /// <summary>The chain emptied past the finish.</summary>
    public void OpenWinPanel()
    {
        // When the chest room takes over it is handed Win as its closing callback, and no
        // interstitial is scheduled on this route.
        if (_chestRoomController is not null && _chestRoomController.CheckKeyCount())
        {
            _chestRoomController.OpenChestRoom(_win);
            return;
        }
        // After one second the interstitial is requested, and Win runs as its continuation, or at
        // once when the scene has no ad layer.
        Invoke(nameof(GetInterstitial), InterstitialDelay);
        var game = GameManager.Instance;
        if (game is not null) game.levelCompleted = true;
    }

    /// <summary>The chain emptied before the finish.</summary>
    public void OpenFailPanel()
    {
        // The fail is logged at once, while the screen follows half a second later.
        PLOAnalysis.Instance?.LogLevelFail(LevelID.ToString(CultureInfo.InvariantCulture));
        Invoke(nameof(Fail), FailDelay);
    }

    public void GetInterstitial() => ScreenAds.ShowInterstitial(_win, false);

    /// <summary>
    /// Runs when the chest room or the interstitial is done. A bonus level gets its own win screen;
    /// a normal one opens the win panel, with the mini shop over it on the levels that have one. If
    /// the win panel is missing or already showing, the normal route returns early, so a second
    /// call does not report the level as completed twice.
    /// </summary>
    public void Win()
    {
        int level = LevelID;
        if (level == 0) OpenRateUS();
        if (IBonusLevel.Current is not null)
        {
            _bonusLWinPanel?.SetActive(true);
        }
        else
        {
            if (winPanel is null || winPanel.GameObject.ActiveSelf) return;
            // Without a mini shop in the scene nothing would ever clear the flag, and the no-thanks button would never show.
            if (MiniShopEnabled() && miniShopController is not null)
            {
                // Raised first: a mini shop with nothing to offer closes, and clears it, at once.
                miniShopIsActive = true;
                miniShopController.OpenMiniShop();
            }
            // The event switches the panel on through its subscribed SetActive, and PanelsInit
            // follows on the panel that is now active.
            Volatile.Read(ref _winPanelActivateAction)?.Invoke(true);
            winPanel.PanelsInit();
        }
        levelPanel?.Passive();
        AnalyticsManager.Instance?.CompletedLevel(level, GameManager.Instance?.levelEndCounter ?? 0);
    }

    public void Fail()
    {
        // Also stops a repeated call, so one fail is not reported to analytics twice while the
        // screen is up.
        if (failPanel is null || failPanel.GameObject.ActiveSelf) return;
        levelPanel?.Passive();
        Volatile.Read(ref _failPanelActivateAction)?.Invoke(true);
        AnalyticsManager.Instance?.FailLevel(LevelID);
    }

    public void OpenBonusPopUp()
    {
        if (bonusLevelPopup is null)
        {
            World.Log.Error("ui: a bonus offer is due but the scene has no bonus popup");
            return;
        }
        bonusLevelPopup.Active();
        bonusLevelPopup.OnBonusLevelOpened();
    }

    public void WinPanelDeactivate() => winPanel?.SetActive(false);

    /// <summary>
    /// Takes the 0-based index and shows it one higher: index 0 reads as level 1.
    /// </summary>
    public void SetLevelText(int levelID) => levelPanel?.SetLevelText(levelID + 1);

    public void ReactionPrinter() => levelPanel?.PrintReactionText();

    /// <summary>0-based levels 2, 12, 22, …: the mini shop opens over their win screen.</summary>
    public bool MiniShopEnabled()
    {
        int level = LevelID;
        // The last digit decides: index 12 leaves remainder 2 and opens the shop, index 13 leaves
        // 3 and does not. Index 0 is ruled out.
        return level != 0 && (level == 2 || level % 10 == 2);
    }

    /// <summary>Records that the rating prompt has been handled; the dialog itself stays closed.</summary>
    public void OpenRateUS()
    {
        // A value never stored reads as 0, so the first call writes 1 and later calls leave the
        // store alone.
        if (PlayerProgression.GetIntData(PersistentKeys.RateUs, 0) == 0) PlayerProgression.SetIntData(PersistentKeys.RateUs, 1);
    }

    public void OpenIdleTransitionPanel(Action? action) => IdleTransitionUI?.OpenPanel(action);

    /// <summary>Fades to opaque, runs <paramref name="action"/>, fades back and then starts the factory.</summary>
    public void FadePanel(Action? action)
    {
        // Checked before the sequence is built, so a missing overlay throws at the call and the
        // action never runs.
        var overlay = RequireOverlay();
        // Half a second of pause and one second of fading put the action about 1.5 seconds after
        // the call.
        Tween.Sequence()
            .AppendInterval(FadePause)
            .Append(FadeTo(overlay, 1f))
            .AppendCallback(() =>
            {
                levelPanel?.Passive();
                EventManager.Instance?.MoveElevator();
                action?.Invoke();
                // The factory's start waits for this second fade to complete, so it begins only
                // when the screen is clear again, about a second after the action.
                FadeTo(overlay, 0f).OnComplete(() => EventManager.Instance?.StartIdle());
            });
    }

    /// <summary>The cut between two factory areas: opaque, <paramref name="action"/>, transparent again.</summary>
    public void FadePanelInGameTransition(Action? action)
    {
        var overlay = RequireOverlay();
        Tween.Sequence()
            .AppendInterval(FadePause)
            .Append(FadeTo(overlay, 1f))
            .AppendCallback(() =>
            {
                // Here the action runs before the elevator is moved, the reverse of FadePanel, and
                // no StartIdle event follows the fade back.
                action?.Invoke();
                FadeTo(overlay, 0f);
                EventManager.Instance?.MoveElevator();
            });
    }

    private Image RequireOverlay() =>
        fadePanel ?? throw new InvalidOperationException($"{GameObject.Path}: the UI manager has no fade overlay");

    /// <summary>
    /// Each step takes the overlay's current colour and replaces only the alpha, so its red, green
    /// and blue stay as they are.
    /// </summary>
    private static Tween FadeTo(Image overlay, float alpha) =>
        Tween.To(() => overlay.Color.A, a => overlay.Color = overlay.Color with { A = a }, alpha, FadeSeconds).SetTarget(overlay);
}
