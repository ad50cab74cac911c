using System.Numerics;

namespace Florpix.Engine.Rendering;

/// <summary>
/// A flat textured rectangle centred on its object, alpha blended and unlit. It lies in the
/// object's XY plane facing -Z (towards a camera looking along +Z), or faces the camera when
/// <see cref="Billboard"/> is set.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2 _size = Vector2.One;

    /// <summary>The picture; none draws a plain rectangle of <see cref="Color"/>.</summary>
    public Texture? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = value.X >= 0f && value.Y >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a sprite cannot have a negative size");
    }

    public bool Billboard { get; set; }

    /// <summary>The sprite's box in world space; a billboard's box holds it in every direction.</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            if (!Billboard) return new Bounds(Vector3.Zero, new Vector3(_size * 0.5f, 0f)).Transformed(t.LocalToWorldMatrix);
            Vector3 s = Vector3.Abs(t.LossyScale);
            float r = (_size * 0.5f).Length() * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
            return new Bounds(t.Position, new Vector3(r));
        }
    }

    private protected override void Track(RenderRegistry registry, bool listed) => registry.Sprites.Set(this, listed);
}
