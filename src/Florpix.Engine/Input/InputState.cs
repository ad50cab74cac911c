using System.Numerics;

namespace Florpix.Engine.Input;

/// <summary>
/// The input as the game reads it during a frame: one sample of the device, with the edges since
/// the previous one. A press the sample reports (<see cref="InputFrame.PointerPressed"/>,
/// <see cref="InputFrame.KeysPressed"/>) counts as a down even when the button is up again by then,
/// and then also as an up: a tap or key stroke shorter than a frame reads as down and up in the same
/// frame. A press on a pointer or key that was already held means it was let go first.
/// <para>The orders of the edges within one frame, for code that handles both (handle
/// <see cref="PointerUpBeforeDown"/>, then <see cref="PointerDown"/>, then <see cref="PointerUpAtEnd"/>):</para>
/// <code>
/// held before  held now  pressed  edges, in order
/// no           yes       any      down
/// yes          no        no       up
/// no           no        yes      down, up               (a tap inside the frame)
/// yes          yes       yes      up, down               (let go and pressed again)
/// yes          no        yes      up, down, up
/// </code>
/// </summary>
public sealed class InputState
{
    private InputFrame _current, _previous;

    /// <summary>When off, only touch 0 counts (the runner turns multi-touch off).</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public Vector2 PointerPosition => _current.PointerPosition;
    public bool PointerHeld => _current.PointerHeld;
    public bool PointerDown => (_current.PointerHeld && !_previous.PointerHeld) || _current.PointerPressed;
    public bool PointerUp => PointerUpBeforeDown || PointerUpAtEnd;

    /// <summary>An up before this frame's down: the previous frame's hold ended and a new press followed.</summary>
    public bool PointerUpBeforeDown => _current.PointerPressed && _previous.PointerHeld;

    /// <summary>An up that is the frame's last edge: a hold ended, or this frame's press was let go again.</summary>
    public bool PointerUpAtEnd => !_current.PointerHeld && (_previous.PointerHeld || _current.PointerPressed);

    /// <summary>Movement while held; none across a release and a new press.</summary>
    public Vector2 PointerDelta => _current.PointerHeld && _previous.PointerHeld && !_current.PointerPressed
        ? _current.PointerPosition - _previous.PointerPosition
        : Vector2.Zero;

    public float Scroll => _current.Scroll;
    public string? Text => _current.Text;

    /// <summary>Fingers on the screen: touch 0 plus the extra ones while multi-touch is on.</summary>
    public int TouchCount => (_current.PointerHeld ? 1 : 0) + (MultiTouchEnabled ? _current.ExtraTouches : 0);

    /// <summary>Raw finger count, ignoring the multi-touch switch (debug gestures read it).</summary>
    public int RawTouchCount => (_current.PointerHeld ? 1 : 0) + _current.ExtraTouches;

    public bool GetKey(Key k) => _current.Keys.Contains(k);

    public bool GetKeyDown(Key k) => (_current.Keys.Contains(k) && !_previous.Keys.Contains(k)) || _current.KeysPressed.Contains(k);

    public bool GetKeyUp(Key k)
    {
        bool now = _current.Keys.Contains(k), before = _previous.Keys.Contains(k);
        return (!now && before) || (_current.KeysPressed.Contains(k) && (!now || before));
    }

    internal void Advance(in InputFrame next)
    {
        _previous = _current;
        _current = next;
    }
}
