/*
 * Checks how a Text breaks its value into lines, places them in its box, picks a best-fit size and
 * reacts to new font metrics. The cases share one builder, which makes a 100×100 box at font size
 * 20, so expected widths and offsets follow from the fallback metrics by plain arithmetic.
 * Changing those metrics or the builder's size changes the expected numbers.
 */
using System.Numerics;
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

public class TextLayoutTests : UiTest
{
    // Fallback metrics at size 20: Latin characters are 10 wide, CJK 20, lines 24 apart. The box is 100×100.
    [Theory]
    [InlineData("hello world foo", true, new[] { "hello", "world foo" })]
    [InlineData("hello world foo", false, new[] { "hello world foo" })]
    [InlineData("你好世界你好", true, new[] { "你好世界你", "好" })]
    [InlineData("abcdefghijklm", true, new[] { "abcdefghij", "klm" })] // a word longer than the line is cut
    [InlineData("one\ntwo", false, new[] { "one", "two" })]
    [InlineData("等级 12", true, new[] { "等级 12" })]
    [InlineData("你好世界你。", true, new[] { "你好世界", "你。" })] // a stop never starts a line: the last character goes with it
    [InlineData("你好世界《你》", true, new[] { "你好世界", "《你》" })] // an opening bracket never ends one
    [InlineData("你好世界你，好。", true, new[] { "你好世界", "你，好。" })]
    public void LinesBreakAtSpacesAroundWideCharactersAndAtNewlines(string value, bool wrap, string[] expected)
    {
        var text = Build(value, TextAnchor.UpperLeft);
        text.Wrap = wrap;
        Assert.Equal(expected, text.Lines.ToArray().Select(l => l.Value));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 25f, 38f)]
    [InlineData(TextAnchor.LowerRight, 50f, 76f)]
    public void Alignment_places_the_block_in_the_box(TextAnchor alignment, float x, float y)
    {
        var text = Build("abcde", alignment);
        var line = Assert.Single(text.Lines.ToArray());
        // Five characters make a block 50 wide and 24 high, so centring leaves (100 - 50) / 2 = 25
        // and (100 - 24) / 2 = 38, and the lower right corner leaves 50 and 76.
        Assert.Equal(new Vector2(x, y), line.Offset);
        Assert.Equal(50f, line.Width);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_the_box()
    {
        var text = Build("a long reward text", TextAnchor.MiddleCenter);
        text.BestFit = true;
        text.MinFontSize = 8;
        text.MaxFontSize = 60;
        int size = text.ResolvedFontSize;
        // The result fits; one size larger would not.
        Assert.True(text.Lines.Length * size * 1.2f <= 100f);
        // Equal limits leave best fit no choice but the next size up, which must then overflow the
        // box in height or in width.
        text.MinFontSize = size + 1;
        text.MaxFontSize = size + 1;
        Assert.True(text.Lines.Length * (size + 1) * 1.2f > 100f || text.Lines.ToArray().Any(l => l.Width > 100f));
    }

    [Fact]
    public void Replaced_font_metrics_lay_the_text_out_again()
    {
        var text = Build("hello world foo", TextAnchor.UpperLeft);
        // Wrap keeps its default here: 15 characters need 150 units, so the text breaks in two.
        Assert.Equal(2, text.Lines.Length);
        W.UI.FontMetrics = new NarrowMetrics();
        // With the new metrics the same text is 15 × 20 × 0.25 = 75 wide and fits on one line,
        // though nothing on the Text itself was changed.
        Assert.Single(text.Lines.ToArray());
    }

    private Text Build(string value, TextAnchor alignment)
    {
        var canvas = NewCanvas();
        var text = NewRect("text", canvas.Transform, new Vector2(100f, 100f)).GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = alignment;
        text.Value = value;
        return text;
    }

    private sealed class NarrowMetrics : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.25f;
        public float LineHeight(float fontSize) => fontSize;
    }
}
