namespace Florpix.Desktop.Fonts;

/// <summary>Where glyphs come from: a font file, or raylib's built-in font when no Chinese font is installed.</summary>
public interface IGlyphSource
{
    /// <summary>Pixels per em the glyphs are made at; texts are drawn scaled from it.</summary>
    int BaseSize { get; }

    /// <summary>The glyphs of <paramref name="codepoints"/>, in that order; those the font lacks come back <see cref="RasterGlyph.Missing"/>.</summary>
    RasterGlyph[] Rasterize(ReadOnlySpan<int> codepoints);
}
