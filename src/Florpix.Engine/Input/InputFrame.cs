using System.Numerics;

namespace Florpix.Engine.Input;

/// <summary>
/// What a device reports for one frame: the pointer (touch 0), extra touches and held keys as they
/// are when the frame is sampled, plus the presses that happened since the last sample, so a tap or
/// a key stroke shorter than a frame is not lost between two samples.
/// </summary>
public struct InputFrame
{
    /// <summary>Pointer in screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition;
    public bool PointerHeld;

    /// <summary>
    /// The pointer went down since the last sample, whether or not it is still held: with
    /// <see cref="PointerHeld"/> false this is a tap that began and ended inside one frame.
    /// </summary>
    public bool PointerPressed;

    /// <summary>Extra fingers beyond touch 0 (a held key stands for them on the desktop).</summary>
    public int ExtraTouches;

    /// <summary>Keys held this frame; the state derives pressed and released from the previous frame.</summary>
    public KeySet Keys;

    /// <summary>Keys that went down since the last sample, held at its end or already let go.</summary>
    public KeySet KeysPressed;

    /// <summary>Stands in <see cref="Text"/> for one stroke of the erase key (Backspace), as text streams carry it.</summary>
    public const char Erase = '\b';

    /// <summary>
    /// What was typed this frame (for input fields), as a short string or null: the characters and
    /// one <see cref="Erase"/> per stroke of the erase key, in the order they were struck, so
    /// several strokes within one frame each count.
    /// </summary>
    public string? Text;

    /// <summary>Wheel or scroll movement this frame.</summary>
    public float Scroll;
}

/// <summary>A fixed-size bit set of <see cref="Key"/> values, so input frames allocate nothing.</summary>
public struct KeySet
{
    private ulong _bits0, _bits1;

    public readonly bool Contains(Key k)
    {
        int i = (int)k;
        return i < 64 ? (_bits0 & (1UL << i)) != 0 : (_bits1 & (1UL << (i - 64))) != 0;
    }

    public void Set(Key k, bool on)
    {
        int i = (int)k;
        if (i < 64) _bits0 = on ? _bits0 | (1UL << i) : _bits0 & ~(1UL << i);
        else _bits1 = on ? _bits1 | (1UL << (i - 64)) : _bits1 & ~(1UL << (i - 64));
    }
}

/// <summary>Feeds the world one input frame per frame: a real device or a script.</summary>
public interface IInputSource
{
    InputFrame Poll();
}
