using System.Numerics;
using Florpix.Desktop.Fonts;
using Florpix.Engine;
using Florpix.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// Draws the canvases' draw lists over the scene, bottom canvas first: images (plain, stretched,
/// nine-sliced, or filled horizontally, vertically or radially), and texts with their outlines
/// (one quad per glyph, see <see cref="QuadShader"/>), each turned about its pivot, mirrored when
/// asked, and cut to its mask by the scissor. The UI counts pixels from the bottom-left; the
/// window from the top-left.
/// </summary>
public sealed class UiPainter(TextureCache textures, GlyphFont font, QuadShader quads)
{
    /// <summary>Screen pixels a glyph's quad reaches past its outline for the soft edge.</summary>
    private const float SoftEdge = 1.5f;

    private readonly Fonts.TextLayout _layout = new();

    // raylib starts a draw with its default texture whenever the primitive changes, so the texture
    // is bound again right after each Begin.
    private uint _texture;

    private float _screenHeight;
    private Rect _scissor;
    private bool _scissorOn;

    // the drawable being drawn: its turn about the pivot, and the mirror
    private Vector2 _pivot, _rot;
    private bool _turned;

    private void UseTexture(uint id) => _texture = id;

    public void Draw(World world, int screenHeight)
    {
        _screenHeight = screenHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        quads.Begin();
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        foreach (var canvas in world.UI.Canvases)
            foreach (ref readonly var d in canvas.Drawables)
            {
                Scissor(d);
                Begin(d);
                if (d.Kind == UiDrawableKind.Text) DrawText(d);
                else DrawImage(d);
            }
        Rlgl.DrawRenderBatchActive();
        if (_scissorOn) Raylib.EndScissorMode();
        _scissorOn = false;
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        quads.End();
        Rlgl.EnableBackfaceCulling();
    }

    private void Scissor(in UiDrawable d)
    {
        if (d.Clipped == _scissorOn && (!d.Clipped || d.Clip == _scissor)) return;
        Rlgl.DrawRenderBatchActive();
        if (!d.Clipped)
        {
            Raylib.EndScissorMode();
            _scissorOn = false;
            return;
        }
        int x = (int)MathF.Floor(d.Clip.X), top = (int)MathF.Floor(_screenHeight - d.Clip.YMax);
        int w = Math.Max(0, (int)MathF.Ceiling(d.Clip.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(_screenHeight - d.Clip.Y) - top);
        Raylib.BeginScissorMode(x, top, w, h);
        _scissor = d.Clip;
        _scissorOn = true;
    }

    private void Begin(in UiDrawable d)
    {
        _pivot = d.Pivot;
        _turned = d.Rotation != 0f;
        float a = d.Rotation * MathF.PI / 180f;
        _rot = new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private void DrawImage(in UiDrawable d)
    {
        var color = Colors.ToRaylib(d.Color);
        var sprite = d.Sprite;
        UseTexture(sprite is null ? Rlgl.GetTextureIdDefault() : textures.Get(sprite.Texture).Texture.Id);
        var r = d.Rect;
        if (d.ImageType == ImageType.Filled)
        {
            Fill(d, color);
            return;
        }
        if (sprite is null || d.ImageType == ImageType.Simple || !sprite.HasBorder)
        {
            Patch(d, r.X, r.Y, r.XMax, r.YMax, 0f, 0f, 1f, 1f, color);
            return;
        }
        // nine patches: screen edges from the slice borders, texture edges from the sprite's borders
        var sb = d.SliceBorder;
        var tb = sprite.Border;
        Span<float> xs = [r.X, r.X + sb.X, r.XMax - sb.Z, r.XMax];
        Span<float> ys = [r.Y, r.Y + sb.Y, r.YMax - sb.W, r.YMax];
        Span<float> us = [0f, tb.X / sprite.Width, 1f - tb.Z / sprite.Width, 1f];
        Span<float> vs = [0f, tb.Y / sprite.Height, 1f - tb.W / sprite.Height, 1f];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                if (xs[i + 1] > xs[i] && ys[j + 1] > ys[j])
                    Patch(d, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], color);
    }

    /// <summary>A screen rectangle (bottom-left origin) with texture coordinates counted from the bottom-left as well.</summary>
    private void Patch(in UiDrawable d, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor c)
    {
        if (d.MirrorX) (u0, u1) = (1f - u0, 1f - u1);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        QuadShader.UseImage();
        Vertex(x0, y1, u0, 1f - v1);
        Vertex(x0, y0, u0, 1f - v0);
        Vertex(x1, y0, u1, 1f - v0);
        Vertex(x1, y1, u1, 1f - v1);
        Rlgl.End();
    }

    private void Fill(in UiDrawable d, RlColor c)
    {
        var poly = d.FillPolygon;
        if (poly.Length < 3) return;
        var r = d.Rect;
        Rlgl.CheckRenderBatchLimit((poly.Length - 2) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        QuadShader.UseImage();
        for (int i = 1; i + 1 < poly.Length; i++)
        {
            FillVertex(d, r, poly[0]);
            FillVertex(d, r, poly[i]);
            FillVertex(d, r, poly[i + 1]);
        }
        Rlgl.End();
    }

    private void FillVertex(in UiDrawable d, in Rect r, Vector2 p)
    {
        float u = d.MirrorX ? 1f - p.X : p.X;
        Vertex(r.X + p.X * r.Width, r.Y + p.Y * r.Height, u, 1f - p.Y);
    }

    private void DrawText(in UiDrawable d)
    {
        var lines = d.Lines;
        if (lines.Length == 0 || d.FontSize <= 0f) return;
        var atlas = font.Atlas;
        UseTexture(font.Texture.Id);
        float toAtlas = atlas.BaseSize / d.FontSize;
        float outline = MathF.Min(d.OutlineWidth * toAtlas, QuadShader.MaxOutline);
        int style = quads.Style(d.OutlineColor, outline);
        float margin = MathF.Max(outline, 0f) + SoftEdge * toAtlas;
        float gap = d.FontSize * GlyphFontMetrics.TopGapEm;
        var color = Colors.ToRaylib(d.Color);
        foreach (ref readonly var line in lines)
        {
            if (line.Value.Length == 0) continue;
            font.Require(line.Value);
            _layout.Layout(atlas, line.Value, d.FontSize, 0f, margin);
            Glyphs(d.LineTopLeft(line) - new Vector2(0f, gap), color, style);
        }
    }

    private void Glyphs(Vector2 topLeft, RlColor c, int style)
    {
        const float iw = 1f / GlyphAtlas.Width;
        float ih = 1f / font.Atlas.Height;
        foreach (ref readonly var g in _layout.Glyphs)
        {
            float x0 = topLeft.X + g.Position.X, x1 = x0 + g.Size.X;
            float y1 = topLeft.Y - g.Position.Y, y0 = y1 - g.Size.Y;
            float u0 = g.SourcePosition.X * iw, u1 = (g.SourcePosition.X + g.SourceSize.X) * iw;
            float t0 = g.SourcePosition.Y * ih, t1 = (g.SourcePosition.Y + g.SourceSize.Y) * ih;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(_texture);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            QuadShader.UseText(style);
            Vertex(x0, y1, u0, t0);
            Vertex(x0, y0, u0, t1);
            Vertex(x1, y0, u1, t1);
            Vertex(x1, y1, u1, t0);
            Rlgl.End();
        }
    }

    /// <summary>A point in UI pixels (bottom-left origin), turned about the pivot, out in window pixels.</summary>
    private void Vertex(float x, float y, float u, float v)
    {
        if (_turned)
        {
            float dx = x - _pivot.X, dy = y - _pivot.Y;
            x = _pivot.X + dx * _rot.X - dy * _rot.Y;
            y = _pivot.Y + dx * _rot.Y + dy * _rot.X;
        }
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, _screenHeight - y);
    }
}
