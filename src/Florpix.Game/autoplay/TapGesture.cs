using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.UI;

namespace Florpix.Game.Autoplay;

/// <summary>
/// One tap as a finger makes it: pressed for a couple of frames, released, then a pause so the
/// screen can react before the next. A target is only pressed where a press would really land on it.
/// </summary>
public sealed class TapGesture(int settleFrames)
{
    private const int HoldFrames = 2;

    private Vector2 _target;
    private int _holdLeft;
    private bool _releasePending;
    private int _settle;

    public enum Start { Unreachable, Lifted, Pressed }

    /// <summary>Drives the pointer while a tap is under way; false once it is released.</summary>
    public bool Continue(ref InputFrame frame)
    {
        if (_holdLeft > 0)
        {
            _holdLeft--;
            Press(ref frame, held: true);
            return true;
        }
        if (!_releasePending) return false;
        _releasePending = false;
        _settle = settleFrames;
        Press(ref frame, held: false);
        return true;
    }

    /// <summary>True while the screen is still given time after the last tap (counts the frame).</summary>
    public bool Settling()
    {
        if (_settle <= 0) return false;
        _settle--;
        return true;
    }

    /// <summary>Presses <paramref name="target"/> on <paramref name="screen"/>; a finger another agent still holds lifts first.</summary>
    public Start Begin(World screen, Component target, ref InputFrame frame)
    {
        if (!Reachable(screen, target, out var at)) return Start.Unreachable;
        if (screen.Input.PointerHeld)
        {
            frame.PointerHeld = false;
            return Start.Lifted;
        }
        _target = at;
        _holdLeft = HoldFrames - 1;
        _releasePending = true;
        Press(ref frame, held: true);
        return Start.Pressed;
    }

    private void Press(ref InputFrame frame, bool held)
    {
        frame.PointerPosition = _target;
        frame.PointerHeld = held;
    }

    /// <summary>The middle of the target, if a press there would land on it and not on something in front.</summary>
    private static bool Reachable(World world, Component target, out Vector2 at)
    {
        var rect = ((RectTransform)target.Transform).ScreenRect;
        at = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var hit = world.UI.Events.Raycast(at);
        return hit is not null && hit.Transform.IsChildOf(target.Transform);
    }
}
