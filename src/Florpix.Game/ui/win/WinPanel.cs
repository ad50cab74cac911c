using System.Collections;
using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;
using Gameplay.Abstarcts;
using UI.Concretes.RewardedBar;
using VT.Base;
using VT.coinSystem.Manager;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The normal win screen: score and best score, the star header, the ×3 claim, the multiplier bar,
/// and the no-thanks exit that shows after a few seconds (never while the mini shop is open).
/// </summary>
public sealed class WinPanel : BaseUI
{
    public const string ScorePrefix = "分数 ";
    public const string BestScorePrefix = "得分 ";
    public const float NoThanksDelay = 3.5f;
    public const float RewardedBarDelay = 0.5f;
    public const int ClaimMultiplier = 2;
    public const string ClaimEvent = "Ads_Click_Score_x3";

    private static readonly WaitForSeconds NoThanksPause = new(NoThanksDelay);

    public Text? scoreText1;
    public Text? bestScoreText1;
    public Button? claimButton;
    public Button? noThanksButton;
    public Slider? rewardedSlider;
    public int _m = 1;

    private Action? _claimButtonAction;
    private Action? _noThanksAction;
    private Action? _abCheckerAction;

    public CoinManager? _coinManager;
    public UIManager? _uıManager;
    public ILeaderboardPanel? leaderboardPanel;
    public WinPanelHeader? winPanelHeader;
    public WinPanelRewardedBar? rewardedBar;
    private Routine? _noThanksWait;
    private bool _leaving;

    private readonly Action _nextLevelWRewarded;
    private readonly Action _nextLevel;
    private readonly Action _checker;
    private readonly Action<bool> _claimed;
    private readonly WaitUntil _miniShopClosed;

    public WinPanel()
    {
        _nextLevelWRewarded = NextLevelWRewarded;
        _nextLevel = NextLevel;
        _checker = Checker;
        _claimed = OnClaimAd;
        _miniShopClosed = new WaitUntil(() => _uıManager is null || !_uıManager.miniShopIsActive);
    }

    public event Action? ClaimButtonAction
    {
        add => AtomicDelegate.Add(ref _claimButtonAction, value);
        remove => AtomicDelegate.Remove(ref _claimButtonAction, value);
    }

    public event Action? NoThanksAction
    {
        add => AtomicDelegate.Add(ref _noThanksAction, value);
        remove => AtomicDelegate.Remove(ref _noThanksAction, value);
    }

    public event Action? ABCheckerAction
    {
        add => AtomicDelegate.Add(ref _abCheckerAction, value);
        remove => AtomicDelegate.Remove(ref _abCheckerAction, value);
    }

    /// <summary>True while the no-thanks wait is running.</summary>
    public bool IsWaitingForNoThanks => _noThanksWait is { IsRunning: true };

    protected override void Awake()
    {
        base.Awake();
        _coinManager = CoinManager.Instance;
        _uıManager ??= World.FindObjectOfType<UIManager>();
    }

    protected override void Start()
    {
        claimButton?.OnClick.AddListener(ClaimRewarded);
        noThanksButton?.OnClick.AddListener(NoThanks);
    }

    protected override void OnEnable()
    {
        _leaving = false;
        _noThanksWait = StartRoutine(NoThanksWait());
        ClaimButtonAction += _nextLevelWRewarded;
        NoThanksAction += _nextLevel;
        ABCheckerAction += _checker;
        Invoke(nameof(RewardedBarInvoker), RewardedBarDelay);
    }

    protected override void OnDisable()
    {
        NoThanksButtonInactive();
        StopRoutine(_noThanksWait);
        _noThanksWait = null;
        ClaimButtonAction -= _nextLevelWRewarded;
        NoThanksAction -= _nextLevel;
        ABCheckerAction -= _checker;
        CancelInvoke(nameof(RewardedBarInvoker));
        rewardedBar?.OpenButton(false);
    }

    /// <summary>Fills the screen in and completes the level; called right after the panel is shown.</summary>
    public void PanelsInit()
    {
        World.Time.TimeScale = 1f;
        int score = LevelEndScore();
        SetScoreCoinText(score);
        leaderboardPanel?.Init(score);
        var game = GameManager.Instance;
        if (game is not null)
        {
            game.levelEndCounter = score;
            game.LevelCompleted(false);
        }
        winPanelHeader?.OpenHeader();
    }

    public void SetScoreCoinText(int value)
    {
        if (scoreText1 is not null) scoreText1.Value = ScorePrefix + value.ToString(CultureInfo.InvariantCulture);
        int best = PlayerProgression.GetBestScore(value);
        if (bestScoreText1 is not null) bestScoreText1.Value = BestScorePrefix + best.ToString(CultureInfo.InvariantCulture);
    }

    public void ClaimRewarded()
    {
        PLOAnalysis.Instance?.LogEvent(ClaimEvent);
        ScreenAds.ShowRewarded(_claimed);
    }

    public void NoThanks() => CallABCheckerAction();

    /// <summary>The exit check: the bonus offer when one is due, otherwise on to the next level.</summary>
    public void Checker()
    {
        var loader = AddressableManager.Instance;
        if (loader is not null && loader.showBonusPopup)
        {
            (_uıManager ?? UIManager.Instance)?.OpenBonusPopUp();
            return;
        }
        Volatile.Read(ref _noThanksAction)?.Invoke();
    }

    /// <summary>Back to the runner while the next level is within the runner stretch, else into the factory.</summary>
    public void NextLevel()
    {
        // A second tap on an exit would reload twice or start the factory twice.
        if (_leaving) return;
        _leaving = true;
        if (IdleTransitionLevel() >= NextLevelIndex())
        {
            GameManager.Instance?.NextLevel();
            return;
        }
        var ui = _uıManager ?? UIManager.Instance ?? throw new InvalidOperationException("the way into the factory needs the UI manager's fade");
        ui.FadePanel(() =>
        {
            GameManager.Instance?.StartIdle();
            GameObject.SetActive(false);
        });
    }

    /// <summary>
    /// The ×3 claim paid off: the rating once more times two (a rating of 0 counts as 1), then the
    /// exit check like the other exits, so a due bonus offer is not skipped.
    /// </summary>
    public void NextLevelWRewarded()
    {
        var coins = _coinManager ?? CoinManager.Instance;
        if (coins is not null) coins.RewardMultiply(Math.Max(coins.CurrentStarCount, 1), ClaimMultiplier);
        Checker();
    }

    public void NotThanksButtonActivate() => noThanksButton?.GameObject.SetActive(true);

    public void NoThanksButtonInactive() => noThanksButton?.GameObject.SetActive(false);

    public void RewardedBarInvoker() => rewardedBar?.OpenButton(true);

    public void CallABCheckerAction() => Volatile.Read(ref _abCheckerAction)?.Invoke();

    public IEnumerator NoThanksWait()
    {
        yield return NoThanksPause;
        yield return _miniShopClosed;
        NotThanksButtonActivate();
        _noThanksWait = null;
    }

    /// <summary>The balls counted into the level-end target: the level's score (0 when the scene has none).</summary>
    public static int LevelEndScore() => World.Current.FindObjectOfType<LevelEndObject>()?.encounter ?? 0;

    /// <summary>The AB manager's last runner level before the factory; without one the game stays in the runner.</summary>
    private static int IdleTransitionLevel() => ABManager.instance?.IdleTransitionLevel ?? int.MaxValue;

    private void OnClaimAd(bool success)
    {
        if (!success) return;
        // Paid once: the claim cannot be bought again while a bonus offer shows over the screen.
        if (claimButton is not null) claimButton.Interactable = false;
        Volatile.Read(ref _claimButtonAction)?.Invoke();
    }

    /// <summary>
    /// The index of the level the loader has chosen to come next, read without choosing again:
    /// past the end of the catalogue the loader's choice moves the loop on, and asking it twice
    /// would skip a level.
    /// </summary>
    public static int NextLevelIndex()
    {
        int stored = PlayerProgression.GetLevelID();
        var loader = AddressableManager.Instance;
        if (loader is null || stored < loader.levelReference.Count) return stored;
        return AddressableManager.GetPreviousLevelIndex();
    }
}
