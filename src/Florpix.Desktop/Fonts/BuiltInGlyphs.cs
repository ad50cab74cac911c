using Raylib_cs;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// raylib's built-in pixel font (printable ASCII and a little Latin-1), blown up pixel for pixel to
/// <see cref="Upscale"/> times its size before its distance fields are made, so it keeps its
/// crisp blocky look at any size. It exists once a window is open.
/// </summary>
public sealed unsafe class BuiltInGlyphs : IGlyphSource
{
    public const int Upscale = 6;

    private readonly Font _font = Raylib.GetFontDefault();

    public BuiltInGlyphs()
    {
        if (_font.GlyphCount == 0 || _font.Glyphs == null) throw new InvalidOperationException("the built-in font exists only once a window is open");
    }

    public int BaseSize => _font.BaseSize * Upscale;

    public RasterGlyph[] Rasterize(ReadOnlySpan<int> codepoints)
    {
        var bitmaps = new GlyphBitmap[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++) bitmaps[i] = Bitmap(codepoints[i]);
        return GlyphBitmap.ToFields(bitmaps);
    }

    private GlyphBitmap Bitmap(int codepoint)
    {
        int index = -1;
        for (int g = 0; g < _font.GlyphCount; g++)
            if (_font.Glyphs[g].Value == codepoint) index = g;
        if (index < 0) return new GlyphBitmap(codepoint, null, 0, 0, 0, 0, 0);
        var glyph = _font.Glyphs[index];
        var image = glyph.Image;
        int advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : (int)_font.Recs[index].Width) * Upscale;
        if (image.Data == null || image.Width == 0 || image.Height == 0) return new GlyphBitmap(codepoint, null, 0, 0, 0, 0, advance);
        int w = image.Width * Upscale, h = image.Height * Upscale;
        var coverage = new byte[w * h];
        int bpp = BytesPerPixel(image.Format);
        var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * bpp);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int p = ((y / Upscale) * image.Width + x / Upscale) * bpp;
                coverage[y * w + x] = source[p + bpp - 1]; // alpha, or the grey level of a one-channel image
            }
        return new GlyphBitmap(codepoint, coverage, w, h, glyph.OffsetX * Upscale, glyph.OffsetY * Upscale, advance);
    }

    private static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => throw new InvalidDataException($"the built-in font's glyphs come as {format}"),
    };
}
