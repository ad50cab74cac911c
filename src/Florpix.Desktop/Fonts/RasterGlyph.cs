namespace Florpix.Desktop.Fonts;

/// <summary>
/// One glyph made ready for the atlas: its distance field (the glyph's bitmap with a border of
/// <see cref="DistanceField.Spread"/> pixels all round) and where that field sits relative to the
/// pen at the font's base size. A code point the font lacks has no field and
/// <see cref="Missing"/> set.
/// </summary>
public sealed record RasterGlyph(int Codepoint, int Width, int Height, int OffsetX, int OffsetY, int Advance, byte[]? Field)
{
    public bool Missing => Field is null;

    public static RasterGlyph Absent(int codepoint) => new(codepoint, 0, 0, 0, 0, 0, null);
}
