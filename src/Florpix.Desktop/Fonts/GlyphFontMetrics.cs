using Florpix.Engine.UI;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// The UI's text measurements from the real font, so wrapping and best fit match the drawing.
/// Measuring notes unseen code points for the atlas; after the atlas grows the host installs a
/// fresh instance, which makes every text lay itself out again with the new advances.
/// </summary>
public sealed class GlyphFontMetrics(GlyphFont font) : IFontMetrics
{
    /// <summary>Line boxes are 1.2 em; glyphs sit a tenth of an em below the box's top.</summary>
    public const float LineHeightEm = 1.2f, TopGapEm = 0.1f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        font.Require(text);
        var atlas = font.Atlas;
        float advance = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodePoints.At(text, ref i);
            advance += atlas.GlyphOrFallback(cp).Advance;
        }
        return advance * fontSize / atlas.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightEm;
}
