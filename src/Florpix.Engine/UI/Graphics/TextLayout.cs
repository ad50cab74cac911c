using System.Numerics;

namespace Florpix.Engine.UI;

/// <summary>
/// Breaks text into lines (at '\n', and greedily at spaces and around wide characters when wrapping)
/// and places the lines in a rectangle by the alignment. As CJK typesetting asks, closing
/// punctuation ("。", "，", "》" …) never starts a line and opening punctuation ("《", "“" …) never
/// ends one: the break moves back a character instead. Allocation happens only when the line
/// strings are made, i.e. when the text or its box changed.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(int Start, int Length, float Width)> _breaks = new();

    public int LineCount => _breaks.Count;
    public float MaxWidth { get; private set; }

    /// <summary>Finds the lines of <paramref name="s"/> at this size; <paramref name="maxWidth"/> is infinite when not wrapping.</summary>
    public void Break(string s, float size, float maxWidth, IFontMetrics m)
    {
        _breaks.Clear();
        MaxWidth = 0f;
        int ps = 0;
        while (ps <= s.Length)
        {
            int pe = s.IndexOf('\n', ps);
            if (pe < 0) pe = s.Length;
            BreakParagraph(s, ps, pe, size, maxWidth, m);
            ps = pe + 1;
        }
    }

    /// <summary>Characters that may not begin a line: closing brackets and quotes, and CJK and Latin stops.</summary>
    private const string NoLineStart = "。，、．！？；：）》」』】〕〉”’…—·～%,.!?;:)]}";

    /// <summary>Characters that may not end a line: opening brackets and quotes.</summary>
    private const string NoLineEnd = "（《「『【〔〈“‘([{";

    private void BreakParagraph(string s, int ps, int pe, float size, float maxWidth, IFontMetrics m)
    {
        int lineStart = ps, lastOpportunity = -1, pos = ps;
        while (pos < pe)
        {
            char c = s[pos];
            bool wide = FallbackFontMetrics.IsWide(c);
            if (wide && pos > lineStart && CanBreakBefore(s, pos)) lastOpportunity = pos;
            if (c != ' ' && pos > lineStart && m.MeasureWidth(s.AsSpan(lineStart, pos + 1 - lineStart), size) > maxWidth)
            {
                int end = lastOpportunity > lineStart ? lastOpportunity : pos;
                Emit(s, lineStart, end, size, m);
                lineStart = end;
                while (lineStart < pe && s[lineStart] == ' ') lineStart++;
                lastOpportunity = -1;
                pos = lineStart;
                continue;
            }
            if ((c == ' ' || wide) && pos + 1 < pe && CanBreakBefore(s, pos + 1)) lastOpportunity = pos + 1;
            pos++;
        }
        Emit(s, lineStart, pe, size, m);
    }

    /// <summary>Whether a line may end before <paramref name="i"/> as far as the punctuation on either side goes.</summary>
    private static bool CanBreakBefore(string s, int i) =>
        NoLineStart.IndexOf(s[i]) < 0 && (s[i - 1] == ' ' || NoLineEnd.IndexOf(s[i - 1]) < 0);

    private void Emit(string s, int start, int end, float size, IFontMetrics m)
    {
        while (end > start && s[end - 1] == ' ') end--;
        float w = m.MeasureWidth(s.AsSpan(start, end - start), size);
        MaxWidth = MathF.Max(MaxWidth, w);
        _breaks.Add((start, end - start, w));
    }

    /// <summary>Turns the last <see cref="Break"/> into positioned lines inside a box of <paramref name="box"/> units.</summary>
    public void Place(string s, Vector2 box, float lineHeight, TextAnchor alignment, List<TextLine> lines)
    {
        lines.Clear();
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float blockHeight = _breaks.Count * lineHeight;
        float top = row switch { 0 => 0f, 1 => (box.Y - blockHeight) * 0.5f, _ => box.Y - blockHeight };
        for (int i = 0; i < _breaks.Count; i++)
        {
            var (start, length, width) = _breaks[i];
            float x = column switch { 0 => 0f, 1 => (box.X - width) * 0.5f, _ => box.X - width };
            string value = start == 0 && length == s.Length ? s : s.Substring(start, length);
            lines.Add(new TextLine(value, width, new Vector2(x, top + i * lineHeight)));
        }
    }
}
