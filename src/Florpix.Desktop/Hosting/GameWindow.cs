using Florpix.Engine;
using Raylib_cs;

namespace Florpix.Desktop.Hosting;

/// <summary>The raylib window: portrait, resizable, its size mirrored into the world each frame.</summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    private const int MinWidth = 180, MinHeight = 320;

    private bool _open;

    private GameWindow() => _open = true;

    /// <summary>Opens the window; throws with the reason when no display can be had.</summary>
    public static GameWindow Open(string title, int width = DefaultWidth, int height = DefaultHeight)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display (DISPLAY is not set): run under xvfb-run -a, or pass --headless");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no usable display or OpenGL 3.3)");
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (the phone's back button)
        Raylib.SetTargetFPS(0); // the host paces frames itself, outside the measured work
        return new GameWindow();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The display's refresh rate, 60 when it cannot tell (a virtual display).</summary>
    public int RefreshRate
    {
        get
        {
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            return hz > 0 ? hz : FallbackRefreshRate;
        }
    }

    public const int FallbackRefreshRate = 60;

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    public void SyncSize(World world)
    {
        world.ScreenWidth = Width;
        world.ScreenHeight = Height;
    }

    /// <summary>Draws one picture with <paramref name="draw"/> and saves it as a PNG before it is shown.</summary>
    public void SaveScreenshot(string path, Action draw)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Raylib.BeginDrawing();
        draw();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!ok) throw new IOException($"could not write the screenshot {full}");
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
