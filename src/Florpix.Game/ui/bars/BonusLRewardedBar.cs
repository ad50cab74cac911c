using VT.Base;
using VT.coinSystem.Manager;
using VT_UIPack.Abstracts;
using VT_UIPack.Scripts.Concretes;

namespace UI.Concretes.RewardedBar;

/// <summary>
/// The bonus win screen's bar: after a watched ad it pays multiplier × max(stars, 1) at once and
/// moves on to the next level.
/// </summary>
public sealed class BonusLRewardedBar : BaseRewardedBar
{
    private readonly Action<bool> _nextLevelWRewarded;

    public BonusLRewardedBar() => _nextLevelWRewarded = NextLevelWRewarded;

    protected override void Start() => rewardedButton?.OnClick.AddListener(ClickButton);

    public void ClickButton()
    {
        Freeze();
        ClaimRewarded();
    }

    public void ClaimRewarded() => PendingLinks.ShowRewarded(_nextLevelWRewarded);

    public void NextLevelWRewarded(bool Issuccess)
    {
        if (!Issuccess) return;
        if (rewardedButton is not null) rewardedButton.Interactable = false;
        var coins = CoinManager.Instance;
        coins?.RewardMultiply(Math.Max(coins.CurrentStarCount, 1), multiplierValue);
        GameManager.Instance?.NextLevel();
    }
}
