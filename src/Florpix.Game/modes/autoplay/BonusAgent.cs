using Florpix.Engine.UI;
using Florpix.Game.Autoplay;
using UI.Concretes.RewardedBar;
using VT_UIPack.Scripts.Concretes;

namespace VT.Base;

/// <summary>
/// The autoplay's answers to the bonus screens. The offer is taken twice and then declined once,
/// over and over. On a bonus level's win screen it takes no-thanks, the multiplier bar and a replay
/// in turn (a replay only once per bonus level, no-thanks after it); a way that asks for an ad that
/// does not come is not tried again on the same screen.
/// </summary>
public sealed class BonusAgent : ScriptedAgent
{
    /// <summary>Every this-many-th offer is declined.</summary>
    public const int DeclineEvery = 3;

    private BonusLevelPopup? _popup;
    private SceneLookup<BonusLevelPopup> _popupInScene;
    private BonusLWinPanel? _win;
    private SceneLookup<BonusLWinPanel> _winInScene;
    private int _offers, _wins;
    private int _replayedKey = -1;
    private bool _triedAd;

    /// <summary>Offers taken and declined, and bonus wins left by each way, for the log and tests.</summary>
    public int Accepted { get; private set; }
    public int Declined { get; private set; }
    public int LeftByNoThanks { get; private set; }
    public int LeftByBar { get; private set; }
    public int Replays { get; private set; }

    protected override IEnumerator<bool>? Start()
    {
        // Both screens are built shown and hidden before the first frame: only a won level's screens count.
        if (GameManager.Instance is not { levelCompleted: true }) return null;
        // Looked up once a scene: a won level stays won through the idle factory, frame after frame.
        var popup = Shown(_popupInScene.In(World));
        if (popup is not null && popup.IsActivated && !popup.Answered)
        {
            if (popup != _popup)
            {
                _popup = popup;
                _offers++;
                _triedAd = false;
            }
            // An offer whose ad did not come is declined, so a run without ads never stalls on it.
            return _offers % DeclineEvery == 0 || _triedAd ? Decline(popup) : Accept(popup);
        }
        var win = Shown(_winInScene.In(World));
        if (win is null || !win.IsActivated || win.IsLeaving) return null;
        if (win != _win)
        {
            _win = win;
            _wins++;
            _triedAd = false;
        }
        return Leave(win);
    }

    private IEnumerator<bool> Accept(BonusLevelPopup popup)
    {
        _triedAd = true;
        foreach (var s in Tap(Usable(popup.playButton))) yield return s;
        foreach (var s in AfterAd(() => popup.Answered)) yield return s;
        if (popup.Answered) Accepted++;
    }

    private IEnumerator<bool> Decline(BonusLevelPopup popup)
    {
        foreach (var s in Until(() => Usable(popup.noThanksButton) is not null, 600)) yield return s;
        foreach (var s in Tap(Usable(popup.noThanksButton))) yield return s;
        if (popup.Answered) Declined++;
    }

    private IEnumerator<bool> Leave(BonusLWinPanel win)
    {
        int key = AddressableManager.BonusLevelID;
        int way = _triedAd ? 0 : _wins % 3;
        if (way == 2 && _replayedKey == key) way = 0;
        Button? button = way switch
        {
            1 => win.rewardedBar is BonusLRewardedBar bar ? Usable(bar.rewardedButton) : null,
            2 => Usable(win.playAgain),
            _ => null,
        };
        if (button is null)
        {
            foreach (var s in Tap(Usable(win.noThanksButton))) yield return s;
            if (win.IsLeaving) LeftByNoThanks++;
            yield break;
        }
        _triedAd = true;
        foreach (var s in Tap(button)) yield return s;
        foreach (var s in AfterAd(() => win.IsLeaving)) yield return s;
        if (!win.IsLeaving) yield break;
        if (way == 1) LeftByBar++;
        else
        {
            Replays++;
            _replayedKey = key;
        }
    }
}
