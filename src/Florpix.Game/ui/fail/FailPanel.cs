using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;
using VT.BaseBehaviour;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The fail screen: a rewarded skip to the next level, a retry behind an interstitial, and a hidden
/// press area that opens the tester's panel on its fifth press and closes it on its seventh.
/// </summary>
public sealed class FailPanel : BaseUI
{
    public const string SkipEvent = "Ads_Click_resurrect";
    public const int OpenDebugAfter = 4;
    public const int CloseDebugAfter = 6;

    public Button? skipButton;
    public Button? retryButton;
    public Button? activator;
    private Action? _skipAction;
    private Action? _retryAction;
    public IDebugPanel? debugHandler;
    public int clickCount;

    private readonly Action _nextLevel;
    private readonly Action _retryLevel;
    private readonly Action _raiseRetry;
    private readonly Action<bool> _skipAnswered;
    private bool _leaving;

    public FailPanel()
    {
        _nextLevel = NextLevel;
        _retryLevel = RetryLevel;
        _raiseRetry = () => Volatile.Read(ref _retryAction)?.Invoke();
        _skipAnswered = ok =>
        {
            if (ok) Volatile.Read(ref _skipAction)?.Invoke();
        };
    }

    /// <summary>The screen has taken its way out (a skip or a retry) and waits for the level to change.</summary>
    public bool IsLeaving => _leaving;

    public event Action? SkipAction
    {
        add => AtomicDelegate.Add(ref _skipAction, value);
        remove => AtomicDelegate.Remove(ref _skipAction, value);
    }

    public event Action? RetryAction
    {
        add => AtomicDelegate.Add(ref _retryAction, value);
        remove => AtomicDelegate.Remove(ref _retryAction, value);
    }

    protected override void Start()
    {
        skipButton?.OnClick.AddListener(Skip);
        retryButton?.OnClick.AddListener(Retry);
        activator?.OnClick.AddListener(ActivateControlPanel);
        debugHandler ??= Registered<IDebugPanel>.Find(includeInactive: true);
    }

    protected override void OnEnable()
    {
        _leaving = false;
        SkipAction += _nextLevel;
        RetryAction += _retryLevel;
    }

    protected override void OnDisable()
    {
        SkipAction -= _nextLevel;
        RetryAction -= _retryLevel;
    }

    public void Skip()
    {
        PLOAnalysis.Instance?.LogEvent(SkipEvent);
        ScreenAds.ShowRewarded(_skipAnswered);
    }

    public void Retry() => ScreenAds.ShowInterstitial(_raiseRetry, true);

    /// <summary>The failed level counts as done: on to the next one once the loader has it.</summary>
    public void NextLevel()
    {
        if (_leaving) return;
        _leaving = true;
        var game = GameManager.Instance ?? throw new InvalidOperationException("skipping a level needs the game manager");
        // A bonus level skipped is a bonus level done: the regular level it came before is still to play.
        game.LevelCompleted(IBonusLevel.Current is not null);
        // The loader holds the next level back for a bonus offer that this screen never makes; release it.
        var loader = AddressableManager.Instance;
        if (loader is not null && loader.showBonusPopup)
        {
            loader.showBonusPopup = false;
            loader.CheckBonus();
        }
        StartRoutine(game.NextLevelFail());
    }

    public void RetryLevel()
    {
        if (_leaving) return;
        _leaving = true;
        PlayerProgression.SetIntData(PersistentKeys.PreviousLevelStart, 1);
        GameManager.Instance?.ReloadScene();
    }

    public void ActivateControlPanel()
    {
        int before = clickCount;
        clickCount++;
        if (before == OpenDebugAfter) debugHandler?.ActivatePanel();
        else if (before == CloseDebugAfter)
        {
            debugHandler?.DeActivatePanel();
            clickCount = 0;
        }
    }
}
