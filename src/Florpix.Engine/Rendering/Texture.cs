namespace Florpix.Engine.Rendering;

/// <summary>
/// An RGBA pixel buffer made in code (procedural textures, sprites, glyph sheets). Row 0 is the
/// top row. <see cref="Version"/> changes with every edit, so a renderer re-uploads only then.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a size");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }
    public int Version { get; private set; }

    /// <summary>Repeat (true) or clamp (false) outside [0, 1].</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Smooth (true) or nearest (false) sampling.</summary>
    public bool Filtered { get; set; } = true;

    public Color32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    /// <summary>Call after editing <see cref="Pixels"/> directly.</summary>
    public void MarkChanged() => Version++;

    public void Fill(Color32 c)
    {
        Array.Fill(Pixels, c);
        MarkChanged();
    }
}
