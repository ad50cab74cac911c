using System.Collections;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;
using VT.Base;
using VT_UIPack.Scripts.Abstracts;
using VT_UIPack.Scripts.Concretes;

/// <summary>
/// The offer of a bonus level over the win screen, every fifth level when bonus levels are on: play
/// it for a rewarded ad, or, once the no-thanks button has come up after 3 s, go on without it (into
/// the idle factory, which sends the game on to the next level while the factory is not there).
/// </summary>
public sealed class BonusLevelPopup : VT.BaseBehaviour.BaseBehaviour, IBonusLevelPopup
{
    public const float NoThanksDelay = 3f;
    public const string RewardEvent = "Ads_Receive_level_bonus";

    private static readonly WaitForSeconds NoThanksPause = new(NoThanksDelay);

    public Button? noThanksButton;
    public Button? playButton;
    public UIManager? _uıManager;
    /// <summary>The decline has been acted on.</summary>
    public bool isInvoke;

    private Action? _noThanksAction;
    private readonly Action _nextLevel;
    private readonly Action<bool> _rewardedSuccess;
    private bool _answered;

    public BonusLevelPopup()
    {
        _nextLevel = NextLevel;
        _rewardedSuccess = RewardedSuccess;
    }

    public event Action? NoThanksAction
    {
        add => AtomicDelegate.Add(ref _noThanksAction, value);
        remove => AtomicDelegate.Remove(ref _noThanksAction, value);
    }

    /// <summary>The offer has been answered (the bonus level is loading, or the game goes on without it).</summary>
    public bool Answered => _answered;

    protected override void Start()
    {
        playButton?.OnClick.AddListener(ShowRewardedAndLoadBonus);
        noThanksButton?.OnClick.AddListener(NoThanks);
        _uıManager ??= World.FindObjectOfType<UIManager>(includeInactive: true);
    }

    protected override void OnEnable() => NoThanksAction += _nextLevel;

    protected override void OnDisable() => NoThanksAction -= _nextLevel;

    /// <summary>Shown over the win screen: the play button at once, no-thanks after 3 s.</summary>
    public void OnBonusLevelOpened()
    {
        noThanksButton?.GameObject.SetActive(false);
        StartRoutine(NothanksRoutine());
    }

    public IEnumerator NothanksRoutine()
    {
        yield return NoThanksPause;
        if (!_answered) noThanksButton?.GameObject.SetActive(true);
    }

    public void ShowRewardedAndLoadBonus()
    {
        if (_answered) return;
        PLOAnalysis.Instance?.LogEvent(RewardEvent);
        ScreenAds.ShowRewarded(_rewardedSuccess);
    }

    /// <summary>A watched ad: the loader loads a bonus level instead of the next one and reloads the scene into it.</summary>
    public void RewardedSuccess(bool Issuccess)
    {
        if (!Issuccess || _answered) return;
        var loader = AddressableManager.Instance;
        if (loader is null)
        {
            World.Log.Error("bonus offer: no level loader to load the bonus level");
            return;
        }
        Answer();
        loader.LoadBonusLevel();
    }

    /// <summary>No bonus level: the loader goes on with the next regular level, and the game leaves the win screen.</summary>
    public void NoThanks()
    {
        if (_answered) return;
        var loader = AddressableManager.Instance;
        if (loader is not null)
        {
            loader.showBonusPopup = false;
            loader.isBonusLevel = false;
            loader.CheckBonus();
        }
        Answer();
        Volatile.Read(ref _noThanksAction)?.Invoke();
    }

    /// <summary>Fades into the idle factory (the first call only).</summary>
    public void NextLevel()
    {
        if (isInvoke) return;
        isInvoke = true;
        var ui = _uıManager ?? UIManager.Instance ?? throw new InvalidOperationException("declining the bonus level needs the UI manager's fade");
        ui.FadePanel(() =>
        {
            GameManager.Instance?.StartIdle();
            GameObject.SetActive(false);
            ui.WinPanelDeactivate();
        });
    }

    /// <summary>Either answer closes the offer for good: neither button does anything more.</summary>
    private void Answer()
    {
        _answered = true;
        if (playButton is not null) playButton.Interactable = false;
        if (noThanksButton is not null) noThanksButton.Interactable = false;
    }
}
