using System.Numerics;
using Florpix.Engine.Input;
using Raylib_cs;

namespace Florpix.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as the engine's input: the left button is touch 0 (position in
/// pixels, origin bottom-left), F4 held stands for a four-finger touch, typed characters and
/// Backspace strokes become the frame's text and the wheel its scroll. Presses since the last frame
/// are reported as well (keys from raylib's queue of pressed keys, the button from
/// <see cref="MouseButtonEvents"/>, the typing from <see cref="TypingEvents"/>), so a click or key
/// stroke shorter than a frame still reaches the game.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Call once the window is open; <paramref name="log"/> hears whether short clicks can be caught.</summary>
    public RaylibInputSource(Florpix.Engine.Logging.Logger log)
    {
        if (MouseButtonEvents.Install() is { } reason)
            log.Warning($"input: a click shorter than a frame may be missed ({reason})");
        if (TypingEvents.Install(_typed) is { } typing)
            log.Warning($"input: Backspace strokes within one frame come after the characters typed ({typing})");
    }

    /// <summary>F4 plus the mouse make four fingers, the debug gesture's count.</summary>
    public const KeyboardKey MultiTouchKey = KeyboardKey.F4;
    public const int MultiTouchExtraFingers = 3;

    private readonly TypedStrokes _typed = new();

    public InputFrame Poll()
    {
        var mouse = Raylib.GetMousePosition();
        var frame = new InputFrame
        {
            PointerPosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y),
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            PointerPressed = MouseButtonEvents.TakePressed(),
            ExtraTouches = Raylib.IsKeyDown(MultiTouchKey) ? MultiTouchExtraFingers : 0,
            Scroll = Raylib.GetMouseWheelMove(),
        };
        var map = KeyMap.ToRaylib;
        for (int i = 1; i < map.Length; i++)
            if (Raylib.IsKeyDown(map[i])) frame.Keys.Set((Key)i, true);
        bool fromQueues = !TypingEvents.IsInstalled;
        if (fromQueues)
            for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed()) _typed.OnCharacter(cp);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyMap.TryFromRaylib(code, out var key)) frame.KeysPressed.Set(key, true);
            if (fromQueues) _typed.OnKey(code, TypedStrokes.Press);
        }
        frame.Text = _typed.Take();
        return frame;
    }
}
