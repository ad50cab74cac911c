namespace Florpix.Desktop.Fonts;

/// <summary>
/// A glyph as the font's rasteriser gives it: coverage (0 empty, 255 covered), its size, where it
/// sits relative to the pen (y down from the line's top) and how far the pen moves on, at the
/// font's base size. No coverage means a blank glyph (a space); null coverage and no advance, a
/// code point the font lacks.
/// </summary>
public readonly record struct GlyphBitmap(int Codepoint, byte[]? Coverage, int Width, int Height, int OffsetX, int OffsetY, int Advance)
{
    /// <summary>Distance fields for all of <paramref name="bitmaps"/>, made on all cores (start-up makes hundreds).</summary>
    public static RasterGlyph[] ToFields(GlyphBitmap[] bitmaps)
    {
        var result = new RasterGlyph[bitmaps.Length];
        Parallel.For(0, bitmaps.Length, () => new DistanceField.Scratch(), (i, _, scratch) =>
        {
            result[i] = bitmaps[i].ToField(scratch);
            return scratch;
        }, static _ => { });
        return result;
    }

    public RasterGlyph ToField(DistanceField.Scratch scratch)
    {
        if (Coverage is null || Coverage.AsSpan().IndexOfAnyExcept((byte)0) < 0)
            return Advance > 0 ? new RasterGlyph(Codepoint, 0, 0, 0, 0, Advance, []) : RasterGlyph.Absent(Codepoint);
        const int s = DistanceField.Spread;
        var field = new byte[(Width + 2 * s) * (Height + 2 * s)];
        DistanceField.Build(Coverage, Width, Height, field, scratch);
        return new RasterGlyph(Codepoint, Width + 2 * s, Height + 2 * s, OffsetX - s, OffsetY - s, Advance, field);
    }
}
