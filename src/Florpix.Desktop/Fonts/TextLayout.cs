using System.Numerics;

namespace Florpix.Desktop.Fonts;

/// <summary>One placed glyph: where in the atlas (pixels), and where in the text box (pixels from its top-left, y down).</summary>
public struct PlacedGlyph
{
    public Vector2 SourcePosition, SourceSize;
    public Vector2 Position, Size;
}

/// <summary>
/// Lays a string out in lines with the atlas's glyph metrics at a given line height: line breaks,
/// horizontal alignment (0 left, 0.5 centre, 1 right of the widest line). Each glyph's quad is its
/// bitmap grown by <c>margin</c> atlas pixels, room for an outline and the soft edge without
/// shading the whole empty border of its distance field. The buffers are reused, so laying out
/// allocates nothing once they have grown.
/// </summary>
public sealed class TextLayout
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
    public void Layout(GlyphAtlas atlas, string text, float lineHeight, float align = 0f, float margin = DistanceField.Spread, float lineSpacing = 1f)
    {
        Count = 0;
        Lines = 0;
        float scale = lineHeight / atlas.BaseSize;
        float inset = DistanceField.Spread - Math.Clamp(margin, 0f, DistanceField.Spread);
        float x = 0f, y = 0f;
        StartLine();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodePoints.At(text, ref i);
            if (cp == '\n')
            {
                EndLine(x);
                x = 0f;
                y += lineHeight * lineSpacing;
                StartLine();
                continue;
            }
            if (cp == '\r') continue;
            var g = atlas.GlyphOrFallback(cp);
            if (g.Width > 0 && cp != '\t')
            {
                if (Count == _glyphs.Length) Array.Resize(ref _glyphs, Count * 2);
                var size = new Vector2(g.Width - 2 * inset, g.Height - 2 * inset);
                _glyphs[Count++] = new PlacedGlyph
                {
                    SourcePosition = new Vector2(g.X + inset, g.Y + inset),
                    SourceSize = size,
                    Position = new Vector2(x + (g.OffsetX + inset) * scale, y + (g.OffsetY + inset) * scale),
                    Size = size * scale,
                };
            }
            x += g.Advance * scale;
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
