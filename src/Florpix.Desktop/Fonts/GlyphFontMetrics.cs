using Florpix.Engine.UI;
using Raylib_cs;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// The UI's text measurements from the real font, so wrapping and best fit match the drawing.
/// Measuring notes unseen code points for the atlas; after the atlas grows the host installs a
/// fresh instance, which makes every text lay itself out again with the new advances.
/// </summary>
public sealed unsafe class GlyphFontMetrics(GlyphFont font) : IFontMetrics
{
    /// <summary>Line boxes are 1.2 em; glyphs sit a tenth of an em below the box's top.</summary>
    public const float LineHeightEm = 1.2f, TopGapEm = 0.1f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        font.Require(text);
        var f = font.Font;
        float advance = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            int index = Raylib.GetGlyphIndex(f, cp);
            int a = f.Glyphs[index].AdvanceX;
            advance += a != 0 ? a : f.Recs[index].Width;
        }
        return advance * fontSize / f.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightEm;
}
