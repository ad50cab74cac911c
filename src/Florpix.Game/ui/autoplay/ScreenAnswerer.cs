using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.UI;
using UI.Concretes.RewardedBar;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// Answers the runner's screens for an unattended run, through the same pointer path as a finger:
/// it presses the start area, on the win screen taps no-thanks (or, when asked, the rewarded claim),
/// on the fail screen taps retry, and takes the idle offer. It wraps the input source that plays
/// the level (the runner's bot) and passes its frames through whenever no screen needs an answer.
/// A target is only tapped where the pointer would really hit it, so an overlay in front (an ad)
/// holds the answer back.
/// </summary>
public sealed class ScreenAnswerer : IInputSource
{
    /// <summary>Frames between one answer and the next look, so a screen can react to the tap.</summary>
    public const int SettleFrames = 20;

    private const int HoldFrames = 2;

    private readonly World _world;
    private readonly IInputSource? _inner;
    private InputFrame _last;
    private Vector2 _target;
    private int _holdLeft;
    private bool _releasePending;
    private int _settle;
    private UIManager? _ui;
    private StartButton? _start;

    public ScreenAnswerer(World world, IInputSource? inner = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _inner = inner;
    }

    /// <summary>On the win screen, take the rewarded multiplier instead of no-thanks when it is offered.</summary>
    public bool PreferClaim { get; init; }

    /// <summary>How many answers have been tapped.</summary>
    public int Taps { get; private set; }

    /// <summary>The object tapped last, for the log and tests.</summary>
    public GameObject? LastTapped { get; private set; }

    public InputFrame Poll()
    {
        var frame = _inner?.Poll() ?? _last with { PointerHeld = false, Text = null, Scroll = 0f };
        if (_holdLeft > 0)
        {
            _holdLeft--;
            return Emit(frame with { PointerHeld = true, PointerPosition = _target });
        }
        if (_releasePending)
        {
            _releasePending = false;
            _settle = SettleFrames;
            return Emit(frame with { PointerHeld = false, PointerPosition = _target });
        }
        if (_settle > 0)
        {
            _settle--;
            return Emit(frame);
        }
        var answer = Choose();
        if (answer is null || !Reachable(answer, out var at)) return Emit(frame);
        // A finger still down from the bot lifts first, so the answer is a fresh press.
        if (_last.PointerHeld) return Emit(frame with { PointerHeld = false });
        _target = at;
        _holdLeft = HoldFrames - 1;
        _releasePending = true;
        Taps++;
        LastTapped = answer.GameObject;
        return Emit(frame with { PointerHeld = true, PointerPosition = at });
    }

    private InputFrame Emit(InputFrame frame)
    {
        _last = frame;
        return frame;
    }

    /// <summary>The control that answers the screen now showing, or null when play goes on.</summary>
    private Component? Choose()
    {
        var ui = UIManager.Instance;
        if (ui is null) return null;
        if (ui != _ui)
        {
            _ui = ui;
            _start = ui.tapToStartPanel?.GameObject.GetComponentInChildren<StartButton>(includeInactive: true);
        }
        if (Showing(ui.failPanel)) return Usable(ui.failPanel!.retryButton);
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

    private static Button? BarButton(WinPanel win) => win.rewardedBar is WinPanelRewardedBar bar ? bar.rewardedButton : null;

    private static bool Showing(Component? panel) => panel is not null && panel.GameObject.ActiveInHierarchy;

    private static Button? Usable(Button? button) => button is not null && button.GameObject.ActiveInHierarchy && button.IsInteractable() ? button : null;

    /// <summary>The middle of the target, if a press there would land on it and not on something in front.</summary>
    private bool Reachable(Component target, out Vector2 at)
    {
        var rect = ((RectTransform)target.Transform).ScreenRect;
        at = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var hit = _world.UI.Events.Raycast(at);
        return hit is not null && hit.Transform.IsChildOf(target.Transform);
    }
}
