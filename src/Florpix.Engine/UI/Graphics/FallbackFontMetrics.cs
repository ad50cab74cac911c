namespace Florpix.Engine.UI;

/// <summary>
/// Fixed advances: half an em for Latin letters, digits and punctuation, a full em for CJK and other
/// wide characters; lines 1.2 em apart. Good enough for headless layout and tests.
/// </summary>
public sealed class FallbackFontMetrics : IFontMetrics
{
    public static readonly FallbackFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float ems = 0f;
        foreach (char c in text) ems += IsWide(c) ? 1f : 0.5f;
        return ems * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>CJK ideographs, kana, Hangul and full-width forms.</summary>
    internal static bool IsWide(char c) => c >= '\u2E80' && !(c >= '\uFF61' && c <= '\uFFDC');
}
