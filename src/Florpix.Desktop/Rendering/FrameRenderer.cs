using Florpix.Desktop.Fonts;
using Florpix.Desktop.Rendering.Stages;
using Florpix.Engine;
using Florpix.Engine.UI;

namespace Florpix.Desktop.Rendering;

/// <summary>One picture of the world: the 3D scene for every camera, then the UI on top.</summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GlyphFont _font;
    private readonly LitShader _lit;
    private readonly SkyGradient _sky;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly MeshPass _meshPass;
    private readonly SceneRenderer _scene;
    private readonly UiPainter _ui;
    private readonly QuadShader _quads;
    private readonly PreviewPainter _previews;

    public FrameRenderer(GlyphFont font)
    {
        _font = font;
        _lit = LitShader.Load();
        _sky = new SkyGradient();
        _quads = new QuadShader();
        _meshPass = new MeshPass(_lit, _meshes, _textures);
        _scene = new SceneRenderer(_lit, _sky, _meshPass, new WorldQuads(_textures, font, _quads));
        _ui = new UiPainter(_textures, font, _quads);
        _previews = new PreviewPainter(_lit, _meshes, _meshPass);
        // Screens' pictures are painted while the screens are built, not in their first drawn frame.
        Sprite.PaintWhenMade = true;
    }

    public MeshCache Meshes => _meshes;

    public TextureCache Textures => _textures;

    /// <summary>The probe that splits each frame by stage (<c>--draw-stages</c>); null draws without it.</summary>
    public DrawStageClock? Stages
    {
        get => _scene.Stages;
        set => _scene.Stages = value;
    }

    public int MeshDrawCalls => _meshPass.DrawCalls;

    public int MeshTriangles => _meshPass.Triangles;

    /// <summary>Particle systems drawn in the last frame (those out of view are not).</summary>
    public int ParticleSystemsDrawn => _scene.ParticleSystemsDrawn;

    /// <summary>Model previews painted so far (each once).</summary>
    public int PreviewsPainted => _previews.Painted;

    public void Draw(World world)
    {
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        _previews.Paint(world);
        _scene.Draw(world, w, h);
        _ui.Draw(world, h);
        // An ad or a store dialog in front of the paused game.
        if (world.Foreground is { } front) _ui.Draw(front.World, h);
        Stages?.Mark(DrawStage.Ui);
        _meshes.EndFrame();
        _textures.EndFrame();
        // New code points seen this frame get their glyphs before the next one.
        _font.RefreshIfNeeded();
    }

    public void Dispose()
    {
        _previews.Dispose();
        _meshPass.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _sky.Dispose();
        _quads.Dispose();
        _lit.Dispose();
    }
}
