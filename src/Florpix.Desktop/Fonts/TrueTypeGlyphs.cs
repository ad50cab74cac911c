using Raylib_cs;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// Glyphs of a TrueType or OpenType font file, rasterised by raylib at <see cref="Size"/> pixels
/// and turned into distance fields. Touches no GPU state, so it can run on any thread.
/// </summary>
public sealed unsafe class TrueTypeGlyphs(byte[] fontFile) : IGlyphSource
{
    public const int Size = 64;

    public int BaseSize => Size;

    public RasterGlyph[] Rasterize(ReadOnlySpan<int> codepoints, DistanceField.Scratch scratch)
    {
        var result = new RasterGlyph[codepoints.Length];
        if (codepoints.Length == 0) return result;
        GlyphInfo* glyphs;
        fixed (byte* file = fontFile)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, fontFile.Length, Size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException("raylib could not read the font file");
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                ref var g = ref glyphs[i];
                int w = g.Image.Width, h = g.Image.Height;
                var coverage = g.Image.Data == null ? default : new ReadOnlySpan<byte>(g.Image.Data, w * h);
                result[i] = coverage.IndexOfAnyExcept((byte)0) < 0
                    ? g.AdvanceX > 0 ? new RasterGlyph(codepoints[i], 0, 0, 0, 0, g.AdvanceX, []) : RasterGlyph.Absent(codepoints[i])
                    : Field(codepoints[i], coverage, w, h, g.OffsetX, g.OffsetY, g.AdvanceX, scratch);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return result;
    }

    /// <summary>A glyph from its coverage bitmap and metrics at the base size.</summary>
    public static RasterGlyph Field(int codepoint, ReadOnlySpan<byte> coverage, int w, int h, int offsetX, int offsetY, int advance, DistanceField.Scratch scratch)
    {
        const int s = DistanceField.Spread;
        var field = new byte[(w + 2 * s) * (h + 2 * s)];
        DistanceField.Build(coverage, w, h, field, scratch);
        return new RasterGlyph(codepoint, w + 2 * s, h + 2 * s, offsetX - s, offsetY - s, advance, field);
    }
}
