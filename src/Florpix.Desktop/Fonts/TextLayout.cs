using System.Numerics;
using Raylib_cs;

namespace Florpix.Desktop.Fonts;

/// <summary>One placed glyph: where in the atlas, and where in the text box (pixels from its top-left, y down).</summary>
public struct PlacedGlyph
{
    public Rectangle Source;
    public Vector2 Position, Size;
}

/// <summary>
/// Lays a string out in lines with the font's glyph metrics at a given line height: line breaks,
/// horizontal alignment (0 left, 0.5 centre, 1 right of the widest line). The buffers are reused,
/// so laying out allocates nothing once they have grown.
/// </summary>
public sealed unsafe class TextLayout
{
    private PlacedGlyph[] _glyphs = new PlacedGlyph[64];
    private float[] _lineWidths = new float[4];
    private int[] _lineStarts = new int[4];

    public int Count { get; private set; }
    public int Lines { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }

    public ReadOnlySpan<PlacedGlyph> Glyphs => new(_glyphs, 0, Count);

    /// <summary>Lays <paramref name="text"/> out; <paramref name="align"/> shifts each line within the widest one.</summary>
    public void Layout(Font font, string text, float lineHeight, float align = 0f, float lineSpacing = 1f)
    {
        Count = 0;
        Lines = 0;
        float scale = lineHeight / font.BaseSize;
        float pad = font.GlyphPadding;
        float x = 0f, y = 0f;
        StartLine();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\n')
            {
                EndLine(x);
                x = 0f;
                y += lineHeight * lineSpacing;
                StartLine();
                continue;
            }
            if (cp == '\r') continue;
            int index = Raylib.GetGlyphIndex(font, cp);
            var info = font.Glyphs[index];
            var rec = font.Recs[index];
            if (cp != ' ' && cp != '\t')
            {
                if (Count == _glyphs.Length) Array.Resize(ref _glyphs, Count * 2);
                _glyphs[Count++] = new PlacedGlyph
                {
                    Source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad),
                    Position = new Vector2(x + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale),
                    Size = new Vector2((rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale),
                };
            }
            x += (info.AdvanceX != 0 ? info.AdvanceX : rec.Width) * scale;
        }
        EndLine(x);
        Width = 0f;
        for (int l = 0; l < Lines; l++) Width = MathF.Max(Width, _lineWidths[l]);
        Height = lineHeight + (Lines - 1) * lineHeight * lineSpacing;
        if (align == 0f) return;
        for (int l = 0; l < Lines; l++)
        {
            float shift = (Width - _lineWidths[l]) * align;
            int end = l + 1 < Lines ? _lineStarts[l + 1] : Count;
            for (int g = _lineStarts[l]; g < end; g++) _glyphs[g].Position.X += shift;
        }
    }

    private void StartLine()
    {
        if (Lines == _lineStarts.Length)
        {
            Array.Resize(ref _lineStarts, Lines * 2);
            Array.Resize(ref _lineWidths, Lines * 2);
        }
        _lineStarts[Lines] = Count;
    }

    private void EndLine(float width) => _lineWidths[Lines++] = width;
}
