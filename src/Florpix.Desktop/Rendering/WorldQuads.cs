using System.Numerics;
using Florpix.Desktop.Fonts;
using Florpix.Engine;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// The flat things in the world, drawn as textured quads after the meshes with depth test on and
/// depth writes off: sprites, particles (camera-facing, turned about the view axis) and text
/// labels (one quad per glyph with its outline, see <see cref="QuadShader"/>, in the object's
/// plane or facing the camera). Corners are worked out in engine space and mirrored on the way out.
/// </summary>
public sealed class WorldQuads(TextureCache textures, GlyphFont font, QuadShader quads)
{
    /// <summary>Atlas pixels a glyph's quad reaches past its outline for the soft edge (labels are seldom under 20 pixels tall).</summary>
    private const float SoftEdge = 5f;

    private readonly TextLayout _layout = new();

    // raylib starts a draw with its default texture whenever the primitive changes, so the texture
    // is bound again right after each Begin.
    private uint _texture;

    private Vector3 _right, _up;

    private void UseTexture(uint id) => _texture = id;

    /// <summary>Once per camera, before drawing with it.</summary>
    public void Begin(Camera camera)
    {
        _right = camera.Transform.Right;
        _up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        quads.Begin();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        quads.End();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    public void Sprite(SpriteRenderer sprite)
    {
        var t = sprite.Transform;
        var half = sprite.Size * 0.5f;
        Vector3 tl, tr, br, bl;
        if (sprite.Billboard)
        {
            var s = t.LossyScale;
            var r = _right * (half.X * s.X);
            var u = _up * (half.Y * s.Y);
            var p = t.Position;
            (tl, tr, br, bl) = (p - r + u, p + r + u, p + r - u, p - r - u);
        }
        else
        {
            var m = t.LocalToWorldMatrix;
            tl = Vector3.Transform(new Vector3(-half.X, half.Y, 0), m);
            tr = Vector3.Transform(new Vector3(half.X, half.Y, 0), m);
            br = Vector3.Transform(new Vector3(half.X, -half.Y, 0), m);
            bl = Vector3.Transform(new Vector3(-half.X, -half.Y, 0), m);
        }
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        UseTexture(sprite.Texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(sprite.Texture).Texture.Id);
        Quad(tl, tr, br, bl, 0, 0, 1, 1, Colors.ToRaylib(sprite.Color), 0);
    }

    public void Particles(ParticleSystem system)
    {
        var material = system.Material;
        Raylib.BeginBlendMode(material?.BlendMode == Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        UseTexture(material?.Texture is { } tex ? textures.Get(tex).Texture.Id : Rlgl.GetTextureIdDefault());
        var tint = material?.Color ?? Engine.Color.White;
        bool local = system.SimulationSpace != ParticleSimulationSpace.World;
        var m = system.Transform.LocalToWorldMatrix;
        foreach (ref readonly var p in system.Particles)
        {
            var centre = local ? Vector3.Transform(p.Position, m) : p.Position;
            float half = p.Size * 0.5f;
            float angle = p.Rotation * MathF.PI / 180f;
            float c = MathF.Cos(angle) * half, s = MathF.Sin(angle) * half;
            var r = _right * c + _up * s;
            var u = _up * c - _right * s;
            Quad(centre - r + u, centre + r + u, centre + r - u, centre - r - u, 0, 0, 1, 1, Colors.ToRaylib(p.Color * tint), 0);
        }
    }

    public void Label(TextLabel label)
    {
        if (label.Text.Length == 0) return;
        font.Require(label.Text);
        var atlas = font.Atlas;
        float outline = MathF.Min(label.OutlineWidth * atlas.BaseSize, QuadShader.MaxOutline); // the label's size is one em
        float align = label.Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
        _layout.Layout(atlas, label.Text, label.Size, align, outline + SoftEdge);
        // the box's anchor: left edge, centre or right edge; always its vertical middle
        float ax = _layout.Width * align, ay = _layout.Height * 0.5f;
        var t = label.Transform;
        Matrix4x4 m;
        if (label.FaceCamera)
        {
            var s = t.LossyScale;
            var forward = Vector3.Cross(_right, _up);
            m = new Matrix4x4(
                _right.X * s.X, _right.Y * s.X, _right.Z * s.X, 0,
                _up.X * s.Y, _up.Y * s.Y, _up.Z * s.Y, 0,
                forward.X * s.Z, forward.Y * s.Z, forward.Z * s.Z, 0,
                t.Position.X, t.Position.Y, t.Position.Z, 1);
        }
        else m = t.LocalToWorldMatrix;

        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        UseTexture(font.Texture.Id);
        int style = quads.Style(label.OutlineColor, outline);
        var color = Colors.ToRaylib(label.Color);
        const float iw = 1f / GlyphAtlas.Width;
        float ih = 1f / atlas.Height;
        foreach (ref readonly var g in _layout.Glyphs)
        {
            float x0 = g.Position.X - ax, x1 = x0 + g.Size.X;
            float y0 = ay - g.Position.Y, y1 = y0 - g.Size.Y; // layout y runs down, the label's runs up
            Quad(Vector3.Transform(new Vector3(x0, y0, 0), m), Vector3.Transform(new Vector3(x1, y0, 0), m),
                Vector3.Transform(new Vector3(x1, y1, 0), m), Vector3.Transform(new Vector3(x0, y1, 0), m),
                g.SourcePosition.X * iw, g.SourcePosition.Y * ih, (g.SourcePosition.X + g.SourceSize.X) * iw, (g.SourcePosition.Y + g.SourceSize.Y) * ih,
                color, style);
        }
    }

    /// <summary>One quad from engine-space corners (top-left, top-right, bottom-right, bottom-left); style 0 is an image, else a text style.</summary>
    private void Quad(Vector3 tl, Vector3 tr, Vector3 br, Vector3 bl, float u0, float v0, float u1, float v1, RlColor c, int style)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        if (style == 0) QuadShader.UseImage();
        else QuadShader.UseText(style);
        Vertex(tl, u0, v0);
        Vertex(bl, u0, v1);
        Vertex(br, u1, v1);
        Vertex(tr, u1, v0);
        Rlgl.End();
    }

    private static void Vertex(Vector3 engine, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(engine.X, engine.Y, -engine.Z);
    }
}
