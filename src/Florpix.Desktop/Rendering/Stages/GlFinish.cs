using System.Reflection;
using System.Runtime.InteropServices;

namespace Florpix.Desktop.Rendering.Stages;

/// <summary>
/// glFinish, which raylib does not wrap: it waits until the GPU (or the software rasteriser) has
/// done all drawing issued so far, so a clock read after it sees what a stage really cost. Taken
/// from the function pointer raylib's loader already resolved, else from the system's GL library.
/// </summary>
public static unsafe class GlFinish
{
    private static readonly delegate* unmanaged<void> Function = Resolve();

    public static bool Available => Function != null;

    public static void Run()
    {
        if (Function != null) Function();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glFinish", out var slot) && *(nint*)slot != 0)
            return (delegate* unmanaged<void>)*(nint*)slot;
        string system = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(system, out var gl) && NativeLibrary.TryGetExport(gl, "glFinish", out var finish))
            return (delegate* unmanaged<void>)finish;
        return null;
    }
}
