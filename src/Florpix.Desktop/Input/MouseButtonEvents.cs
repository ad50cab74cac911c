using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Florpix.Desktop.Input;

/// <summary>
/// Hears the window's mouse-button events themselves, not only the state raylib keeps: raylib
/// records just the last state a batch of events left, so a press and release that reach the game
/// in the same batch (a touchpad tap, any click shorter than a frame) leave no trace there. This
/// puts a callback in front of raylib's own on the window (the window library's functions are
/// found in raylib's symbol table), notes every left-button press, and passes each event on
/// unchanged. Linux only; elsewhere, or with a raylib built differently, <see cref="Install"/> says
/// why not and the game reads the state alone.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0, Press = 1;

    private const string Library = "libraylib.so";
    private const string GetCurrentContext = "glfwGetCurrentContext";
    private const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";

    /// <summary>Exported functions that must sit where the symbol table says: proof that it describes the library in memory.</summary>
    private static readonly string[] Anchors = ["PollInputEvents", "InitWindow"];

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_next;
    private static int s_presses;

    public static bool IsInstalled { get; private set; }

    /// <summary>Puts the callback in front of raylib's; call it once the window is open. Null when installed, else the reason it could not be.</summary>
    public static string? Install()
    {
        if (IsInstalled) return null;
        if (!OperatingSystem.IsLinux()) return "only the Linux build can reach the window's events";
        try
        {
            string? path = LoadedLibraryPath();
            if (path is null) return $"{Library} is not among the loaded libraries";
            var offsets = ElfSymbols.Find(path, [GetCurrentContext, SetMouseButtonCallback, .. Anchors]);
            if (!offsets.ContainsKey(GetCurrentContext) || !offsets.ContainsKey(SetMouseButtonCallback))
                return $"{Path.GetFileName(path)} lists no window functions";
            nint handle = NativeLibrary.Load(path);
            nint first = NativeLibrary.GetExport(handle, Anchors[0]);
            nint loadAddress = first - (nint)offsets[Anchors[0]];
            foreach (var anchor in Anchors)
                if (!offsets.TryGetValue(anchor, out ulong at) || loadAddress + (nint)at != NativeLibrary.GetExport(handle, anchor))
                    return $"the symbol table of {Path.GetFileName(path)} does not match the library in memory";

            var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadAddress + (nint)offsets[GetCurrentContext]);
            nint window = currentContext();
            if (window == 0) return "no window is open";
            var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (loadAddress + (nint)offsets[SetMouseButtonCallback]);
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
        catch (Exception e) when (e is IOException or InvalidDataException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return e.Message;
        }
    }

    /// <summary>Whether the left button went down since the last call (events arrive while raylib polls, at the end of each frame).</summary>
    public static bool TakePressed() => Interlocked.Exchange(ref s_presses, 0) > 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) Interlocked.Increment(ref s_presses);
        s_next(window, button, action, mods);
    }

    private static string? LoadedLibraryPath()
    {
        // Make sure raylib is loaded (it is, once a window is open) before looking for it.
        _ = Raylib.IsWindowReady();
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith("/" + Library, StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }
}
