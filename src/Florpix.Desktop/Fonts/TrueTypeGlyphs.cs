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

    public RasterGlyph[] Rasterize(ReadOnlySpan<int> codepoints)
    {
        if (codepoints.Length == 0) return [];
        GlyphInfo* glyphs;
        fixed (byte* file = fontFile)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, fontFile.Length, Size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException("raylib could not read the font file");
        var bitmaps = new GlyphBitmap[codepoints.Length];
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                ref var g = ref glyphs[i];
                int w = g.Image.Width, h = g.Image.Height;
                byte[]? coverage = g.Image.Data == null || w <= 0 || h <= 0 ? null : new ReadOnlySpan<byte>(g.Image.Data, w * h).ToArray();
                bitmaps[i] = new GlyphBitmap(codepoints[i], coverage, w, h, g.OffsetX, g.OffsetY, g.AdvanceX);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return GlyphBitmap.ToFields(bitmaps);
    }
}
