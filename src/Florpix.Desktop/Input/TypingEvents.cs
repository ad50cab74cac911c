using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Florpix.Desktop.Input;

/// <summary>
/// Hears the window's key and character events themselves: raylib keeps characters and keys in two
/// separate queues and a held key as one state, so several Backspace strokes within a frame, or
/// their order among the characters typed, leave no trace there. This puts callbacks in front of
/// raylib's own on the window (<see cref="WindowLibrary"/>), writes every event into the
/// <see cref="TypedStrokes"/> given, and passes each on unchanged. Linux only; elsewhere,
/// <see cref="Install"/> says why not and the frame's text is read from raylib's queues.
/// </summary>
public static unsafe class TypingEvents
{
    private const string SetKeyCallback = "glfwSetKeyCallback", SetCharCallback = "glfwSetCharCallback";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> s_nextKey;
    private static delegate* unmanaged[Cdecl]<nint, uint, void> s_nextChar;
    private static TypedStrokes? s_strokes;

    public static bool IsInstalled { get; private set; }

    /// <summary>Puts the callbacks in front of raylib's, writing into <paramref name="strokes"/>; call it once the window is open. Null when installed, else the reason it could not be.</summary>
    public static string? Install(TypedStrokes strokes)
    {
        if (IsInstalled)
        {
            s_strokes = strokes;
            return null;
        }
        if (WindowLibrary.Find([SetKeyCallback, SetCharCallback], out nint window, out var at) is { } reason) return reason;
        var setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)at[0];
        var setChar = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, uint, void>, delegate* unmanaged[Cdecl]<nint, uint, void>>)at[1];
        var raylibsKey = setKey(window, &OnKey);
        var raylibsChar = setChar(window, &OnChar);
        if (raylibsKey is null || raylibsChar is null)
        {
            // Raylib is not listening on this window: put back what was there.
            setKey(window, raylibsKey);
            setChar(window, raylibsChar);
            return "raylib keeps no keyboard callbacks on the current window";
        }
        s_nextKey = raylibsKey;
        s_nextChar = raylibsChar;
        s_strokes = strokes;
        IsInstalled = true;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        s_strokes?.OnKey(key, action);
        s_nextKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnChar(nint window, uint codePoint)
    {
        s_strokes?.OnCharacter((int)codePoint);
        s_nextChar(window, codePoint);
    }
}
