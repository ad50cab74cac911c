/*
 * Exercises the glyph atlas with synthetic glyphs: packing, growth, dirty rows, fallback and
 * refusal once it is full. Each glyph is filled with one byte computed from its code point, and
 * AssertIntact computes that byte again to prove that the rectangle the atlas reports still holds
 * that glyph. Every test builds its own atlas, so nothing carries over from one to the next.
 */
using Florpix.Desktop.Fonts;

namespace Florpix.Desktop.Tests.Fonts;

public class GlyphAtlasTests
{
    /// <summary>A glyph whose every pixel carries a value made from its code point, to find it again.</summary>
    private static RasterGlyph Glyph(int codepoint, int w, int h) =>
        new(codepoint, w, h, 1, 2, w - 3, Enumerable.Repeat((byte)(codepoint % 250 + 1), w * h).ToArray());

    /// <summary>
    /// Walks the glyph's rectangle with the atlas width as row stride. For 0x4E00 (19968) the
    /// expected byte is 19968 % 250 + 1 = 219; the + 1 keeps a filled pixel from ever being 0.
    /// </summary>
    private static void AssertIntact(GlyphAtlas atlas, int codepoint)
    {
        Assert.True(atlas.TryGet(codepoint, out var g));
        for (int y = 0; y < g.Height; y++)
            for (int x = 0; x < g.Width; x++)
                Assert.Equal(codepoint % 250 + 1, atlas.Pixels[(g.Y + y) * GlyphAtlas.Width + g.X + x]);
    }

    [Fact]
    public void Glyphs_are_packed_without_overlap_and_keep_their_pixels_as_the_atlas_grows()
    {
        var atlas = new GlyphAtlas(64);
        var random = new Random(3);
        var added = new List<int>();
        // Runs until the atlas has grown and at least 300 glyphs are in, so packing is tested on
        // both sides of a growth. Consecutive code points get different bytes, which makes an
        // overlap between neighbours visible.
        for (int cp = 0x4E00; atlas.Height == GlyphAtlas.FirstHeight || added.Count < 300; cp++)
        {
            Assert.True(atlas.Add(Glyph(cp, random.Next(20, 100), random.Next(20, 100))));
            added.Add(cp);
        }
        Assert.True(atlas.Height > GlyphAtlas.FirstHeight);
        foreach (int cp in added) AssertIntact(atlas, cp); // no later glyph wrote over an earlier one
        Assert.Equal(added.Count, atlas.Count);
        Assert.True(atlas.TryGet(0x4E00, out var first) && first is { OffsetX: 1, OffsetY: 2 } && first.Advance == first.Width - 3);
    }

    [Fact]
    public void Only_the_rows_of_new_glyphs_are_dirty()
    {
        var atlas = new GlyphAtlas(64);
        atlas.Add(Glyph('a', 40, 50));
        atlas.ClearDirty();
        Assert.False(atlas.IsDirty);
        atlas.Add(Glyph('b', 30, 20));
        Assert.True(atlas.TryGet('b', out var b));
        // The bottom is exclusive: a glyph 20 rows high gives Y to Y + 20.
        Assert.Equal((b.Y, b.Y + 20), (atlas.DirtyTop, atlas.DirtyBottom));
    }

    [Fact]
    public void Absent_code_points_fall_back_to_the_question_mark_and_spaces_take_no_room()
    {
        var atlas = new GlyphAtlas(64);
        Assert.Equal(default, atlas.GlyphOrFallback('x')); // nothing at all yet
        atlas.Add(Glyph('?', 30, 40));
        atlas.Add(RasterGlyph.Absent(0x1F600));
        atlas.Add(new RasterGlyph(' ', 0, 0, 0, 0, 17, []));
        Assert.True(atlas.Knows(0x1F600) && !atlas.TryGet(0x1F600, out _));
        Assert.Equal('?', atlas.GlyphOrFallback(0x1F600).Codepoint);
        Assert.Equal('?', atlas.GlyphOrFallback('x').Codepoint); // not asked for yet
        Assert.True(atlas.TryGet(' ', out var space) && space is { Width: 0, Advance: 17 });
        // Only '?' and the space count; the absent code point is known but holds no glyph.
        Assert.Equal(2, atlas.Count);
    }

    [Fact]
    public void A_full_atlas_refuses_more_glyphs_and_keeps_what_it_has()
    {
        var atlas = new GlyphAtlas(64);
        int cp = 0x4E00;
        while (atlas.Add(Glyph(cp, GlyphAtlas.Width, 1000))) cp++;
        Assert.Equal(GlyphAtlas.MaxHeight, atlas.Height);
        // The loop raises cp only after a success, so cp is the refused glyph, and a refusal must
        // not mark it as known.
        Assert.False(atlas.Knows(cp));
        AssertIntact(atlas, 0x4E00);
        Assert.False(atlas.Add(Glyph(cp + 1, GlyphAtlas.Width + 1, 10))); // wider than the atlas
    }
}
