/*
 * Opens the game's font through a locator with scripted answers and checks both outcomes: the
 * built-in font after a single warning, or an atlas that grows on demand. Open wires the locator,
 * a logger and a memory sink together and returns the font with the sink, so a test can inspect
 * what was logged. Growth takes two steps: Require notes the characters, and RefreshIfNeeded
 * rasterises them and raises Grown.
 */
using Florpix.Desktop.Fonts;
using Florpix.Engine.Logging;

namespace Florpix.Desktop.Tests.Fonts;

public sealed class GlyphFontTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "florpix-font-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xunit creates the class anew for each test, so each one gets, and deletes, a folder of its
    /// own.
    /// </summary>
    public GlyphFontTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (GlyphFont Font, MemoryLogSink Lines) Open(string? path, params string[] texts)
    {
        var lines = new MemoryLogSink();
        var log = new Logger();
        log.AddSink(lines);
        // The scripted program runner answers with the given path, with a line end for fc-list,
        // and the folder lists are empty. A null path therefore means that no font can be found,
        // whatever the machine has installed.
        var locator = new FontLocator((program, _) => program == "fc-list" && path is not null ? path + "\n" : path, File.Exists, new FontFolders([], [], _ => []));
        return (GlyphFont.Open(locator, log, texts), lines);
    }

    [Fact]
    public void Without_a_chinese_font_the_built_in_font_is_used_after_one_warning()
    {
        var (font, lines) = Open(null);
        using (font)
        {
            Assert.True(font.IsBuiltIn);
            Assert.Single(lines.Snapshot(), l => l.Level == LogLevel.Warning);
            Assert.True(lines.Contains(LogLevel.Warning, "no Chinese font found"));
        }
    }

    [Fact]
    public void A_broken_collection_falls_back_with_one_warning_naming_the_file()
    {
        string broken = Path.Combine(_dir, "broken.ttc");
        // A header that promises nine faces and then ends: tag, version and count fill all 12
        // bytes, leaving no room for any face offset.
        File.WriteAllBytes(broken, [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 9]);
        var (font, lines) = Open(broken);
        using (font)
        {
            Assert.True(font.IsBuiltIn);
            Assert.Single(lines.Snapshot(), l => l.Level == LogLevel.Warning);
            Assert.True(lines.Contains(LogLevel.Warning, $"cannot read {broken}"));
        }
    }

    [NeedsChineseFontFact]
    public void The_start_up_texts_are_in_the_atlas_and_new_ones_grow_it_without_redoing_the_others()
    {
        var (font, _) = Open(NeedsChineseFontFactAttribute.FontPath, "等级 1", "分数");
        using (font)
        {
            var atlas = font.Atlas;
            Assert.True(atlas.TryGet('等', out var deng) && atlas.TryGet('数', out _) && atlas.TryGet('A', out _) && atlas.TryGet('~', out _));
            Assert.False(atlas.Knows('猫'));
            var before = Region(atlas, deng);
            int grown = 0;
            font.Grown += () => grown++;
            // Forgets the rows dirtied by the start-up texts, so the range checked below comes
            // from the growth alone.
            atlas.ClearDirty();

            font.Require("猫猫 A");
            font.Require("\uE000"); // private use: no font has it
            Assert.False(atlas.Knows('猫')); // only at the end of the frame
            Assert.True(font.RefreshIfNeeded());
            // Two Require calls and a repeated character still make one growth.
            Assert.Equal(1, grown);
            Assert.True(atlas.TryGet('猫', out var cat));
            Assert.True(atlas.Knows('\uE000') && !atlas.TryGet('\uE000', out _));
            Assert.Equal('?', atlas.GlyphOrFallback('\uE000').Codepoint);

            // the old glyph is where it was, as it was, and only the new glyph's rows changed
            Assert.True(atlas.TryGet('等', out var again));
            Assert.Equal(deng, again);
            Assert.Equal(before, Region(atlas, again));
            // The range must cover the new glyph and be no taller than it, so it equals that
            // glyph's rows; the character without a glyph adds none.
            Assert.True(atlas.DirtyTop <= cat.Y && atlas.DirtyBottom >= cat.Y + cat.Height && atlas.DirtyBottom - atlas.DirtyTop <= cat.Height);

            // With nothing newly required, a refresh reports false and raises no event.
            Assert.False(font.RefreshIfNeeded());
            Assert.Equal(1, grown);
            // Advances are stored at the base size and scaled: with base 64 and advance 64, two
            // characters at size 40 would measure 64 * 40 / 64 * 2 = 80.
            Assert.Equal(atlas.GlyphOrFallback('猫').Advance * 40f / atlas.BaseSize * 2, new GlyphFontMetrics(font).MeasureWidth("猫猫", 40f), 3);
        }
    }

    /// <summary>
    /// Copies the glyph's pixels row by row into a tight array, because its rows lie a whole atlas
    /// width apart. The copy also survives later changes to the atlas.
    /// </summary>
    private static byte[] Region(GlyphAtlas atlas, AtlasGlyph g)
    {
        var copy = new byte[g.Width * g.Height];
        for (int y = 0; y < g.Height; y++) atlas.Pixels.AsSpan((g.Y + y) * GlyphAtlas.Width + g.X, g.Width).CopyTo(copy.AsSpan(y * g.Width));
        return copy;
    }
}
