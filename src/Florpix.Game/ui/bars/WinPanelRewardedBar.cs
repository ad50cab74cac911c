using System.Collections;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;
using VT.coinSystem.Manager;
using VT_UIPack.Abstracts;
using VT_UIPack.Scripts.Concretes;

namespace UI.Concretes.RewardedBar;

/// <summary>
/// The win screen's bar: after a watched ad it sends multiplier × rating stars (a rating of 0
/// counts as 1) flying into the coin counter, one every 0.1 s, then runs the screen's exit check.
/// </summary>
public sealed class WinPanelRewardedBar : BaseRewardedBar
{
    public const string ClickEvent = "Ads_Onlick_double_score";
    public const float LaunchInterval = 0.1f;
    public const float AfterLastLaunch = 1f;

    private static readonly WaitForSeconds Launch = new(LaunchInterval);
    private static readonly WaitForSeconds Settle = new(AfterLastLaunch);

    public WinPanel? _winPanel;
    public Vector3 mousePos;

    private readonly Action<bool> _nextLevelWRewarded;

    public WinPanelRewardedBar() => _nextLevelWRewarded = NextLevelWRewarded;

    protected override void Start()
    {
        _winPanel = GameObject.GetComponentInParent<WinPanel>();
        rewardedButton?.OnClick.AddListener(ClickButton);
    }

    public void OpenButton(bool isActive) => rewardedButton?.GameObject.SetActive(isActive);

    public void ClickButton()
    {
        PLOAnalysis.Instance?.LogEvent(ClickEvent);
        Freeze();
        // The launch point is needed before the ad is asked for: a stand-in may answer at once.
        mousePos = LaunchPoint();
        ClaimRewarded();
    }

    public void ClaimRewarded() => PendingLinks.ShowRewarded(_nextLevelWRewarded);

    public void NextLevelWRewarded(bool Issuccess)
    {
        if (!Issuccess) return;
        if (rewardedButton is not null) rewardedButton.Interactable = false;
        var coins = CoinManager.Instance;
        int rating = coins?.CurrentStarCount ?? 0;
        StartRoutine(StarAnimation(multiplierValue * Math.Max(rating, 1)));
        _winPanel?.NoThanksButtonInactive();
    }

    public IEnumerator StarAnimation(int count)
    {
        var coinPanel = World.FindObjectOfType<CoinPanel>();
        var coins = CoinManager.Instance;
        Action<int>? pay = coins is null ? null : coins.SaveCoinData;
        for (int n = 1; n <= count; n++)
        {
            coinPanel?.DoMoveStar(mousePos, pay);
            yield return Launch;
        }
        yield return Settle;
        _winPanel?.CallABCheckerAction();
    }

    /// <summary>The button's place as a world point of the bar's canvas, where the paid stars start.</summary>
    private Vector3 LaunchPoint()
    {
        if (rewardedButton is null) return Transform.Position;
        Vector3 button = rewardedButton.Transform.Position;
        var canvas = rewardedButton.RectTransform.FindCanvas();
        if (canvas is null) return button;
        var rt = canvas.RectTransform;
        if (!rt.ScreenPointToLocalPoint(new Vector2(button.X, button.Y), out var local)) return button;
        return rt.TransformPoint(new Vector3(local, 0f));
    }
}
