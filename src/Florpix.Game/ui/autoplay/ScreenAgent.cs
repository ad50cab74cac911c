using Florpix.Device.Ads;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.UI;
using Florpix.Game.Autoplay;
using UI.Concretes.RewardedBar;
using VT.Base;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The autoplay's answers to the runner's screens, through the same pointer path as a finger: it
/// presses the start area, on the win screen taps no-thanks (or, when asked, the rewarded claim),
/// on the fail screen retries a level the first time it is lost and skips it (a rewarded ad) when
/// it is lost again, and takes the idle offer. While no screen needs an answer it lets
/// the other agents (the runner's steering) have the pointer. A target is only tapped where a press
/// would really land on it. An ad in front of the game is watched: its close button is tapped
/// once the ad has played to its end (a rewarded ad then pays), an interstitial as soon as it may close.
/// </summary>
public sealed class ScreenAgent : IAutoplayAgent
{
    /// <summary>Frames between one answer and the next look, so a screen can react to the tap.</summary>
    public const int SettleFrames = 20;

    /// <summary>Game frames a skip is given to bring its ad in front; without one the retry is taken after all.</summary>
    public const int SkipPatience = 90;

    private readonly TapGesture _tap = new(SettleFrames);
    private UIManager? _ui;
    private StartButton? _start;
    private FailPanel? _failSeen;
    private bool _failShowing;
    /// <summary>The level index whose loss was last answered with a retry.</summary>
    private int _retriedLevel = -1;
    private bool _lostAgain;
    private int _skipTappedAt = -1;

    /// <summary>On the win screen, take the rewarded multiplier instead of no-thanks when it is offered.</summary>
    public bool PreferClaim { get; init; }

    /// <summary>How many answers have been tapped.</summary>
    public int Taps { get; private set; }

    /// <summary>The object tapped last, for the log and tests.</summary>
    public GameObject? LastTapped { get; private set; }

    public bool Act(World world, ref InputFrame frame)
    {
        if (_tap.Continue(ref frame)) return true;
        if (_tap.Settling()) return false;
        var screen = world.Foreground is AdOverlay ad ? ad.World : world;
        var answer = world.Foreground is AdOverlay shown ? AdClose(shown) : Choose(world);
        if (answer is null) return false;
        var start = _tap.Begin(screen, answer, ref frame);
        if (start == TapGesture.Start.Pressed)
        {
            Taps++;
            LastTapped = answer.GameObject;
            Answered(answer, world);
        }
        return start != TapGesture.Start.Unreachable;
    }

    /// <summary>The control that answers the screen now showing, or null when play goes on.</summary>
    private Component? Choose(World world)
    {
        var ui = UIManager.Instance;
        if (ui is null) return null;
        if (ui != _ui)
        {
            _ui = ui;
            _start = ui.tapToStartPanel?.GameObject.GetComponentInChildren<StartButton>(includeInactive: true);
        }
        bool failShown = Showing(ui.failPanel);
        bool freshFail = failShown && (!_failShowing || ui.failPanel != _failSeen);
        _failShowing = failShown;
        if (failShown) _failSeen = ui.failPanel;
        if (failShown) return FailAnswer(ui.failPanel!, world, freshFail);
        if (Showing(ui.IdleTransitionUI)) return Usable(ui.IdleTransitionUI!.playButton);
        if (Showing(ui.winPanel))
        {
            var win = ui.winPanel!;
            if (PreferClaim && (Usable(win.claimButton) ?? Usable(BarButton(win))) is { } claim) return claim;
            return Usable(win.noThanksButton);
        }
        if (Showing(ui.tapToStartPanel) && _start is not null && _start.GameObject.ActiveInHierarchy) return _start;
        return null;
    }

    /// <summary>Retry on a level's first loss, skip when the same level is lost again; a skip that brings no ad falls back to the retry.</summary>
    private Button? FailAnswer(FailPanel panel, World world, bool fresh)
    {
        if (fresh)
        {
            // A retry that took shows the fail screen anew (in the reloaded scene); one that did not leaves it up.
            _lostAgain = GameManager.Instance?.levelID == _retriedLevel;
            _skipTappedAt = -1;
        }
        if (panel.IsLeaving) return null;
        if (_lostAgain && _skipTappedAt < 0 && Usable(panel.skipButton) is { } skip) return skip;
        if (_lostAgain && _skipTappedAt >= 0 && world.Time.FrameCount - _skipTappedAt < SkipPatience) return null;
        return Usable(panel.retryButton);
    }

    /// <summary>Remembers a fail-screen answer once it is really pressed (a screen not yet laid out takes no tap).</summary>
    private void Answered(Component answer, World world)
    {
        if (_failSeen is null) return;
        if (answer == _failSeen.retryButton) _retriedLevel = GameManager.Instance?.levelID ?? -1;
        else if (answer == _failSeen.skipButton) _skipTappedAt = world.Time.FrameCount;
    }

    /// <summary>The ad's close button once the ad is worth closing, else null (keep watching).</summary>
    private static Button? AdClose(AdOverlay ad)
    {
        var show = ad.Show;
        bool done = show.Kind == AdKind.Rewarded ? show.PlayedToEnd : show.CanClose;
        return done && ad.IsOpen ? Usable(ad.World.FindObjectOfType<Button>()) : null;
    }

    private static Button? BarButton(WinPanel win) => win.rewardedBar is WinPanelRewardedBar bar ? bar.rewardedButton : null;

    private static bool Showing(Component? panel) => panel is not null && panel.GameObject.ActiveInHierarchy;

    private static Button? Usable(Button? button) => button is not null && button.GameObject.ActiveInHierarchy && button.IsInteractable() ? button : null;

}
