using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.UI;
using Gameplay.Controllers;
using UI.Concretes.RewardedBar;
using VT.Base;
using VT.coinSystem.Manager;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The win screen of a bonus level: the stars collected (one more than counted), the multiplier
/// bar, a replay of the same bonus level for a rewarded ad, and no-thanks, usable at once, on to the
/// next regular level (whose index a bonus level does not move).
/// </summary>
public sealed class BonusLWinPanel : BaseUI, IBonusWinPanel
{
    public BonusLevelController? bonusLevelController;
    public CoinManager? _coinManager;
    public Text? starValue;
    public Button? noThanksButton;
    public Button? playAgain;
    public BonusLRewardedBar? rewardedBar;

    private readonly Action<bool> _retry;
    private bool _leaving;

    public BonusLWinPanel() => _retry = Retry;

    /// <summary>The screen has taken its way out and waits for the scene to change.</summary>
    public bool IsLeaving => _leaving;

    protected override void Awake()
    {
        base.Awake();
        _coinManager = CoinManager.Instance;
    }

    protected override void Start()
    {
        noThanksButton?.OnClick.AddListener(NoThanks);
        playAgain?.OnClick.AddListener(PlayAgain);
    }

    protected override void OnEnable()
    {
        _leaving = false;
        bonusLevelController = IBonusLevel.Current as BonusLevelController;
        if (bonusLevelController is not null) SetStarValue(bonusLevelController._collectedStarValue);
    }

    /// <summary>Shows <paramref name="value"/> + 1: the stars of the run and the one the level gives for winning.</summary>
    public void SetStarValue(int value)
    {
        if (starValue is not null) starValue.Value = (value + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The bonus level is done: on to the next regular level once the loader has it.</summary>
    public void NoThanks()
    {
        if (_leaving) return;
        _leaving = true;
        var game = GameManager.Instance ?? throw new InvalidOperationException("leaving a bonus level needs the game manager");
        game.LevelCompleted(true);
        StartRoutine(game.NextLevelFail());
    }

    /// <summary>The same bonus level once more, for a rewarded ad.</summary>
    public void PlayAgain()
    {
        if (!_leaving) ScreenAds.ShowRewarded(_retry);
    }

    public void Retry(bool Issuccess)
    {
        if (!Issuccess || _leaving) return;
        _leaving = true;
        GameManager.Instance?.ReloadScene();
    }
}
