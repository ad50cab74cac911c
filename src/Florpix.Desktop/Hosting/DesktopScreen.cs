using Florpix.Desktop.Fonts;
using Florpix.Desktop.Rendering;
using Florpix.Engine;
using Florpix.Engine.Hosting;
using Florpix.Engine.Logging;

namespace Florpix.Desktop.Hosting;

/// <summary>
/// What a windowed run draws with, opened together and closed in order: the glyph atlas (started
/// on a worker before the window, so it is built while the window opens), the window, the UI's
/// text measurements from the real font, and the renderer.
/// </summary>
public sealed class DesktopScreen : IDisposable
{
    private DesktopScreen(GameWindow window, GlyphFont font, FrameRenderer renderer)
    {
        Window = window;
        Font = font;
        Renderer = renderer;
    }

    public GameWindow Window { get; }
    public GlyphFont Font { get; }
    public FrameRenderer Renderer { get; }

    public static DesktopScreen Open(World world, IGameBootstrap bootstrap, Logger log, string title, StartupTimings? startup = null)
    {
        var font = GlyphFont.Open(new FontLocator(), log, TextInventory.Gather([typeof(DesktopScreen).Assembly, bootstrap.GetType().Assembly], world.Assets.ContentRoot));
        GameWindow window;
        try
        {
            window = GameWindow.Open(title);
        }
        catch
        {
            font.Dispose();
            throw;
        }
        startup?.WindowOpened();
        window.SyncSize(world);
        UseFontForLayout(world, font);
        return new DesktopScreen(window, font, new FrameRenderer(font));
    }

    /// <summary>UI text is measured with the real font; when its atlas grows, texts lay themselves out again.</summary>
    private static void UseFontForLayout(World world, GlyphFont font)
    {
        world.UI.FontMetrics = new GlyphFontMetrics(font);
        font.Grown += () => world.UI.FontMetrics = new GlyphFontMetrics(font);
    }

    /// <summary>Draws the world into the current picture.</summary>
    public void Draw(World world) => Renderer.Draw(world);

    public void Dispose()
    {
        Renderer.Dispose();
        Font.Dispose();
        Window.Dispose();
    }
}
