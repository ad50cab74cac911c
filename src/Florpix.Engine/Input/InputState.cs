using System.Numerics;

namespace Florpix.Engine.Input;

/// <summary>The input as the game reads it during a frame.</summary>
public sealed class InputState
{
    private InputFrame _current, _previous;

    /// <summary>When off, only touch 0 counts (the runner turns multi-touch off).</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public Vector2 PointerPosition => _current.PointerPosition;
    public bool PointerHeld => _current.PointerHeld;
    public bool PointerDown => _current.PointerHeld && !_previous.PointerHeld;
    public bool PointerUp => !_current.PointerHeld && _previous.PointerHeld;
    public Vector2 PointerDelta => _current.PointerHeld && _previous.PointerHeld ? _current.PointerPosition - _previous.PointerPosition : Vector2.Zero;
    public float Scroll => _current.Scroll;
    public string? Text => _current.Text;

    /// <summary>Fingers on the screen: touch 0 plus the extra ones while multi-touch is on.</summary>
    public int TouchCount => (_current.PointerHeld ? 1 : 0) + (MultiTouchEnabled ? _current.ExtraTouches : 0);

    /// <summary>Raw finger count, ignoring the multi-touch switch (debug gestures read it).</summary>
    public int RawTouchCount => (_current.PointerHeld ? 1 : 0) + _current.ExtraTouches;

    public bool GetKey(Key k) => _current.Keys.Contains(k);
    public bool GetKeyDown(Key k) => _current.Keys.Contains(k) && !_previous.Keys.Contains(k);
    public bool GetKeyUp(Key k) => !_current.Keys.Contains(k) && _previous.Keys.Contains(k);

    internal void Advance(in InputFrame next)
    {
        _previous = _current;
        _current = next;
    }
}
