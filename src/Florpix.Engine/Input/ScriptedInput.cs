using System.Numerics;

namespace Florpix.Engine.Input;

/// <summary>Input from a script: tests and bots queue frames; the last state holds when the queue is empty.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<InputFrame> _frames = new();
    private InputFrame _hold;

    public InputFrame Poll()
    {
        if (_frames.Count > 0) _hold = _frames.Dequeue();
        var f = _hold;
        _hold.Text = null;
        _hold.Scroll = 0;
        return f;
    }

    public void Enqueue(InputFrame frame) => _frames.Enqueue(frame);

    public int Pending => _frames.Count;

    public void Press(Vector2 position) => Enqueue(new InputFrame { PointerHeld = true, PointerPosition = position });

    public void Release(Vector2 position) => Enqueue(new InputFrame { PointerHeld = false, PointerPosition = position });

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
        var f = _frames.Count > 0 ? _frames.Last() : _hold;
        f.Keys.Set(key, down);
        Enqueue(f);
    }
}
