using System.Collections.Concurrent;
using System.Numerics;
using Florpix.Engine.Rendering;

namespace Florpix.Engine.UI;

/// <summary>
/// A picture for images: a texture plus nine-slice borders. Procedural sprites come from
/// <see cref="Get"/>, cached by shape and size and painted only when the texture is first asked for,
/// or, once a host that draws has set <see cref="PaintWhenMade"/>, when the sprite is first made.
/// Texture row 0 is the top row, so normalised rectangle coordinate v maps to texture row (1 - v).
/// </summary>
public sealed class Sprite
{
    private static readonly ConcurrentDictionary<(SpriteShape, int), Sprite> Cache = new();
    private readonly Lazy<Texture> _texture;

    public Sprite(Texture texture, Vector4 border = default, float pixelsPerUnit = 1f)
        : this(texture.Name, texture.Width, texture.Height, border, pixelsPerUnit, new Lazy<Texture>(texture)) { }

    /// <summary>The sprite of a model preview: its texture is the preview's, filled in by the host.</summary>
    internal Sprite(Texture texture, ModelPreview preview) : this(texture) => Preview = preview;

    private Sprite(string name, int width, int height, Vector4 border, float pixelsPerUnit, Lazy<Texture> texture)
    {
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > width || border.Y + border.W > height)
            throw new ArgumentOutOfRangeException(nameof(border), $"borders {border} do not fit a {width}×{height} sprite");
        Name = name;
        Width = width;
        Height = height;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        _texture = texture;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Texture pixels per canvas unit: a 64-pixel sprite at 1 shows 64 units wide at its native size.</summary>
    public float PixelsPerUnit { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The model this sprite pictures, when the host is to render it; null for a painted sprite.</summary>
    public ModelPreview? Preview { get; }

    public Texture Texture => _texture.Value;

    /// <summary>
    /// Paint procedural sprites as they are made (while a screen is built) instead of when first
    /// drawn, so a screen's first drawn frame does not paint them. Set by a host that draws; headless
    /// runs leave it off and never paint.
    /// </summary>
    public static bool PaintWhenMade { get; set; }

    /// <summary>The procedural sprite of this shape, <paramref name="size"/> pixels square.</summary>
    public static Sprite Get(SpriteShape shape, int size = 64)
    {
        if (size is < 4 or > 1024) throw new ArgumentOutOfRangeException(nameof(size), "sprite sizes run from 4 to 1024 pixels");
        var sprite = Cache.GetOrAdd((shape, size), static key =>
        {
            var (s, n) = key;
            float b = s == SpriteShape.RoundedPanel ? SpritePainter.PanelBorder(n) : 0f;
            return new Sprite($"{s}{n}", n, n, new Vector4(b), 1f, new Lazy<Texture>(() => SpritePainter.Paint(s, n)));
        });
        if (PaintWhenMade) _ = sprite.Texture;
        return sprite;
    }

    public override string ToString() => Name;
}
