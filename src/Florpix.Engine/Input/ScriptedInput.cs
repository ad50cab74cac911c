using System.Numerics;

namespace Florpix.Engine.Input;

/// <summary>
/// Input from a script: tests and bots queue frames; the last state holds when the queue is empty.
/// Each helper queues frames that start from the last queued state, so a held key or extra finger
/// stays held across presses and moves; typed text, wheel movement and the presses a frame reports
/// last one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<InputFrame> _frames = new();
    private InputFrame _hold, _tail;

    public InputFrame Poll()
    {
        if (_frames.Count > 0) _hold = _frames.Dequeue();
        var f = _hold;
        ClearOneFrameFields(ref _hold);
        return f;
    }

    public void Enqueue(InputFrame frame)
    {
        _frames.Enqueue(frame);
        _tail = frame;
    }

    public int Pending => _frames.Count;

    /// <summary>The pointer held at <paramref name="position"/> for one frame.</summary>
    public void Press(Vector2 position) => Enqueue(Next() with { PointerHeld = true, PointerPosition = position });

    public void Release(Vector2 position) => Enqueue(Next() with { PointerHeld = false, PointerPosition = position });

    /// <summary>The pointer moved without being held (a mouse hovering).</summary>
    public void Hover(Vector2 position) => Enqueue(Next() with { PointerHeld = false, PointerPosition = position });

    /// <summary>Holds and moves the pointer from <paramref name="from"/> to <paramref name="to"/> over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        for (int i = 0; i <= frames; i++)
            Press(Vector2.Lerp(from, to, frames == 0 ? 1f : (float)i / frames));
    }

    public void Tap(Vector2 position)
    {
        Press(position);
        Release(position);
    }

    public void HoldKey(Key key, bool down)
    {
        var f = Next();
        f.Keys.Set(key, down);
        Enqueue(f);
    }

    /// <summary>A press and release that both fall inside one frame (a quick tap on a touchpad).</summary>
    public void QuickTap(Vector2 position) =>
        Enqueue(Next() with { PointerHeld = false, PointerPressed = true, PointerPosition = position });

    /// <summary>A key stroke that begins and ends inside one frame.</summary>
    public void QuickPressKey(Key key)
    {
        var f = Next();
        f.Keys.Set(key, false);
        f.KeysPressed.Set(key, true);
        Enqueue(f);
    }

    /// <summary>A key down for one frame and up the next.</summary>
    public void PressKey(Key key)
    {
        HoldKey(key, true);
        HoldKey(key, false);
    }

    /// <summary>Characters typed in one frame, with <see cref="InputFrame.Erase"/> for each stroke of the erase key.</summary>
    public void Type(string text) => Enqueue(Next() with { Text = text });

    /// <summary>Wheel movement in one frame (positive away from the user).</summary>
    public void Scroll(float notches) => Enqueue(Next() with { Scroll = notches });

    /// <summary>Fingers beyond touch 0 from the next queued frame on.</summary>
    public void SetExtraTouches(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), "a finger count cannot be negative");
        Enqueue(Next() with { ExtraTouches = count });
    }

    private InputFrame Next()
    {
        var f = _frames.Count > 0 ? _tail : _hold;
        ClearOneFrameFields(ref f);
        return f;
    }

    private static void ClearOneFrameFields(ref InputFrame f)
    {
        f.Text = null;
        f.Scroll = 0;
        f.PointerPressed = false;
        f.KeysPressed = default;
    }
}
