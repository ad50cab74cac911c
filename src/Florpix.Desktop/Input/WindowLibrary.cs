using System.Runtime.InteropServices;
using Raylib_cs;

namespace Florpix.Desktop.Input;

/// <summary>
/// The window library built into raylib: the functions raylib keeps to itself, found through its
/// symbol table, and the window raylib reads. The input classes use it to put their callbacks in
/// front of raylib's (<see cref="MouseButtonEvents"/>, <see cref="TypingEvents"/>). Linux only.
/// </summary>
public static class WindowLibrary
{
    private const string Library = "libraylib.so";
    private const string GetCurrentContext = "glfwGetCurrentContext";

    /// <summary>Exported functions that must sit where the symbol table says: proof that it describes the library in memory.</summary>
    private static readonly string[] Anchors = ["PollInputEvents", "InitWindow"];

    /// <summary>
    /// The addresses of <paramref name="functions"/> and the open window; call it once the window is
    /// open. Null when everything was found, else the reason it was not.
    /// </summary>
    public static unsafe string? Find(string[] functions, out nint window, out nint[] addresses)
    {
        window = 0;
        addresses = [];
        if (!OperatingSystem.IsLinux()) return "only the Linux build can reach the window's events";
        try
        {
            string? path = LoadedLibraryPath();
            if (path is null) return $"{Library} is not among the loaded libraries";
            var offsets = ElfSymbols.Find(path, [GetCurrentContext, .. functions, .. Anchors]);
            if (!offsets.ContainsKey(GetCurrentContext) || !functions.All(offsets.ContainsKey))
                return $"{Path.GetFileName(path)} lists no window functions";
            nint handle = NativeLibrary.Load(path);
            nint first = NativeLibrary.GetExport(handle, Anchors[0]);
            nint loadAddress = first - (nint)offsets[Anchors[0]];
            foreach (var anchor in Anchors)
                if (!offsets.TryGetValue(anchor, out ulong at) || loadAddress + (nint)at != NativeLibrary.GetExport(handle, anchor))
                    return $"the symbol table of {Path.GetFileName(path)} does not match the library in memory";

            var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadAddress + (nint)offsets[GetCurrentContext]);
            window = currentContext();
            if (window == 0) return "no window is open";
            addresses = new nint[functions.Length];
            for (int i = 0; i < functions.Length; i++) addresses[i] = loadAddress + (nint)offsets[functions[i]];
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return e.Message;
        }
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
