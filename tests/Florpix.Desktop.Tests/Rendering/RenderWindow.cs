using Florpix.Desktop.Fonts;
using Florpix.Desktop.Rendering;
using Florpix.Engine;
using Florpix.Engine.Logging;
using Raylib_cs;

namespace Florpix.Desktop.Tests.Rendering;

/// <summary>
/// A real window in this test process (one per process, so the tests that draw share it) and a
/// frame renderer; pictures are read back from the screen after drawing.
/// </summary>
public sealed class RenderWindow : IDisposable
{
    public const int Width = 540, Height = 960;

    private GlyphFont? _font;
    private FrameRenderer? _renderer;

    public FrameRenderer Renderer => Open();

    private FrameRenderer Open()
    {
        if (_renderer is not null) return _renderer;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "render test");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window");
        _font = GlyphFont.Open(new FontLocator(), new Logger());
        _renderer = new FrameRenderer(_font);
        return _renderer;
    }

    /// <summary>Steps the world one frame, drawing it, and returns the picture as RGBA rows from the top.</summary>
    public unsafe byte[] Frame(World world)
    {
        var renderer = Open();
        world.ScreenWidth = Width;
        world.ScreenHeight = Height;
        byte[] pixels = [];
        world.Render = () =>
        {
            Raylib.BeginDrawing();
            renderer.Draw(world);
            var image = Raylib.LoadImageFromScreen();
            pixels = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        };
        world.Step(1f / 60f);
        return pixels;
    }

    /// <summary>Steps the world one frame, drawing it, and returns the bytes the renderer allocated while drawing.</summary>
    public long AllocatedByDraw(World world)
    {
        var renderer = Open();
        world.ScreenWidth = Width;
        world.ScreenHeight = Height;
        long allocated = 0;
        world.Render = () =>
        {
            Raylib.BeginDrawing();
            long before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(world);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Raylib.EndDrawing();
        };
        world.Step(1f / 60f);
        return allocated;
    }

    public void Dispose()
    {
        if (_renderer is null) return;
        _renderer.Dispose();
        _font?.Dispose();
        Raylib.CloseWindow();
    }
}

[CollectionDefinition(Name)]
public sealed class RenderWindowCollection : ICollectionFixture<RenderWindow>
{
    public const string Name = "render window";
}

/// <summary>A fact skipped, with the reason, unless this process can open a window itself.</summary>
public sealed class NeedsWindowFactAttribute : FactAttribute
{
    public NeedsWindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = Reason;
    }

    public const string Reason = "drawing in the test process needs DISPLAY (run the tests under xvfb-run -a)";
}

/// <summary>A theory skipped, with the reason, unless this process can open a window itself.</summary>
public sealed class NeedsWindowTheoryAttribute : TheoryAttribute
{
    public NeedsWindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = NeedsWindowFactAttribute.Reason;
    }
}
