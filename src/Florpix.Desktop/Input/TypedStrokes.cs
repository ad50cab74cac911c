using System.Text;
using Florpix.Engine.Input;
using Raylib_cs;

namespace Florpix.Desktop.Input;

/// <summary>
/// What was typed since the last frame, in the order the window reported it: each character as it
/// is, each press or repeat of Backspace as one <see cref="InputFrame.Erase"/>. Fed on the main
/// thread while raylib polls the window's events and taken once a frame.
/// </summary>
public sealed class TypedStrokes
{
    /// <summary>The window library's key actions.</summary>
    public const int Release = 0, Press = 1;

    private readonly StringBuilder _typed = new();

    /// <summary>A key event, with the window library's key code and action (release, press, repeat).</summary>
    public void OnKey(int key, int action)
    {
        if (key == (int)KeyboardKey.Backspace && action != Release) _typed.Append(InputFrame.Erase);
    }

    /// <summary>A character event; a code point that is no character is dropped.</summary>
    public void OnCharacter(int codePoint)
    {
        if (!Rune.TryCreate(codePoint, out var rune)) return;
        Span<char> units = stackalloc char[2];
        _typed.Append(units[..rune.EncodeToUtf16(units)]);
    }

    /// <summary>The strokes since the last call; null (no allocation) when there were none.</summary>
    public string? Take()
    {
        if (_typed.Length == 0) return null;
        string typed = _typed.ToString();
        _typed.Clear();
        return typed;
    }
}
