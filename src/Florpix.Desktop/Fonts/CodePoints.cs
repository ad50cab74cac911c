namespace Florpix.Desktop.Fonts;

/// <summary>Walking a text by Unicode code point (a surrogate pair is one).</summary>
public static class CodePoints
{
    /// <summary>The code point at <paramref name="i"/>; leaves <paramref name="i"/> on its last char. A lone surrogate reads as itself.</summary>
    public static int At(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) return char.ConvertToUtf32(c, text[++i]);
        return c;
    }
}
