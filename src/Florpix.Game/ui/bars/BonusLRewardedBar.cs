using Florpix.Engine;
using VT.coinSystem.Manager;
using VT_UIPack.Abstracts;
using VT_UIPack.Scripts.Concretes;

namespace UI.Concretes.RewardedBar;

/// <summary>
/// The bonus win screen's bar: after a watched ad it pays multiplier × max(stars, 1) at once and
/// leaves the bonus level the way the screen's no-thanks does, on to the next regular level.
/// </summary>
public sealed class BonusLRewardedBar : BaseRewardedBar
{
    public BonusLWinPanel? _bonusLWinPanel;

    private readonly Action<bool> _nextLevelWRewarded;

    public BonusLRewardedBar() => _nextLevelWRewarded = NextLevelWRewarded;

    protected override void Start()
    {
        _bonusLWinPanel = GameObject.GetComponentInParent<BonusLWinPanel>();
        rewardedButton?.OnClick.AddListener(ClickButton);
    }

    public void ClickButton()
    {
        Freeze();
        ClaimRewarded();
    }

    public void ClaimRewarded() => ScreenAds.ShowRewarded(_nextLevelWRewarded);

    /// <summary>
    /// Pays, then completes the bonus level like no-thanks: a bare scene reload would find the
    /// loader still holding the bonus level and play it again and again.
    /// </summary>
    public void NextLevelWRewarded(bool Issuccess)
    {
        if (!Issuccess) return;
        if (rewardedButton is not null) rewardedButton.Interactable = false;
        var coins = CoinManager.Instance;
        coins?.RewardMultiply(Math.Max(coins.CurrentStarCount, 1), multiplierValue);
        if (_bonusLWinPanel is null) World.Log.Error($"{GameObject.Path}: the bonus bar is not on a bonus win screen; it cannot leave the level");
        else _bonusLWinPanel.NoThanks();
    }
}
