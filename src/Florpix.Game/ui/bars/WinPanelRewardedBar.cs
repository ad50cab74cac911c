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
/// The win screen's bar: after a watched ad it stores multiplier × rating coins (a rating of 0
/// counts as 1) at once, then sends as many stars flying into the coin counter, one every 0.1 s,
/// each counting it up by one, then runs the screen's exit check.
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

    public void ClaimRewarded() => ScreenAds.ShowRewarded(_nextLevelWRewarded);

    public void NextLevelWRewarded(bool Issuccess)
    {
        if (!Issuccess) return;
        if (rewardedButton is not null) rewardedButton.Interactable = false;
        var coins = CoinManager.Instance;
        int stars = multiplierValue * Math.Max(coins?.CurrentStarCount ?? 0, 1);
        // Stored before the stars fly: a game quit while they are in the air keeps the reward.
        coins?.Deposit(stars);
        StartRoutine(StarAnimation(stars));
        _winPanel?.NoThanksButtonInactive();
    }

    /// <summary>Flies <paramref name="count"/> stars, already paid, into the counter.</summary>
    public IEnumerator StarAnimation(int count)
    {
        var coinPanel = World.FindObjectOfType<CoinPanel>();
        Action<int>? land = coinPanel is null ? null : coinPanel.AddCoin;
        for (int n = 1; n <= count; n++)
        {
            coinPanel?.DoMoveStar(mousePos, land);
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
