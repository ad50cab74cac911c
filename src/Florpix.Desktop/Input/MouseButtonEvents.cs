using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Florpix.Desktop.Input;

/// <summary>
/// Hears the window's mouse-button events themselves, not only the state raylib keeps: raylib
/// records just the last state a batch of events left, so a press and release that reach the game
/// in the same batch (a touchpad tap, any click shorter than a frame) leave no trace there. This
/// puts a callback in front of raylib's own on the window (<see cref="WindowLibrary"/>), notes every
/// left-button press, and passes each event on unchanged. Linux only; elsewhere, or with a raylib
/// built differently, <see cref="Install"/> says why not and the game reads the state alone.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0, Press = 1;
    private const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_next;
    private static int s_presses;

    public static bool IsInstalled { get; private set; }

    /// <summary>Puts the callback in front of raylib's; call it once the window is open. Null when installed, else the reason it could not be.</summary>
    public static string? Install()
    {
        if (IsInstalled) return null;
        if (WindowLibrary.Find([SetMouseButtonCallback], out nint window, out var at) is { } reason) return reason;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)at[0];
        var raylibs = setCallback(window, &OnMouseButton);
        if (raylibs is null)
        {
            // Raylib had none on this window: this is not the window it reads, so leave it as it was.
            setCallback(window, null);
            return "raylib keeps no mouse callback on the current window";
        }
        s_next = raylibs;
        IsInstalled = true;
        return null;
    }

    /// <summary>Whether the left button went down since the last call (events arrive while raylib polls, at the end of each frame).</summary>
    public static bool TakePressed() => Interlocked.Exchange(ref s_presses, 0) > 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) Interlocked.Increment(ref s_presses);
        s_next(window, button, action, mods);
    }
}
