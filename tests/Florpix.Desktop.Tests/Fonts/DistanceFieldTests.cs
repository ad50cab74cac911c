/*
 * Checks the distance field built from a glyph's coverage bitmap against shapes whose distances
 * are known. Coverage draws a shape as antialiased bytes, Field pads and builds it, and Distance
 * turns a field byte back into pixels. A disc tests accuracy, while a thin line and an empty
 * bitmap test the extremes.
 */
using Florpix.Desktop.Fonts;

namespace Florpix.Desktop.Tests.Fonts;

public class DistanceFieldTests
{
    private const int S = DistanceField.Spread;

    /// <summary>Coverage of a shape, each pixel sampled 8 × 8 times.</summary>
    private static byte[] Coverage(int w, int h, Func<float, float, bool> inside)
    {
        var c = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int n = 0;
                for (int j = 0; j < 8; j++)
                    for (int i = 0; i < 8; i++)
                        if (inside(x + (i + 0.5f) / 8f, y + (j + 0.5f) / 8f)) n++;
                // Scales 0 to 64 hits onto 0 to 255: a half-covered pixel has 32 hits and becomes
                // 128.
                c[y * w + x] = (byte)Math.Round(n * 255 / 64.0);
            }
        return c;
    }

    /// <summary>The distance a field byte stands for, positive outside.</summary>
    private static float Distance(byte b) => (DistanceField.EdgeValue - b) * S / DistanceField.EdgeValue;

    private static byte[] Field(byte[] coverage, int w, int h)
    {
        // The field is wider and taller than the bitmap by the spread on each side, so bitmap
        // pixel (x, y) lies at (x + S, y + S).
        var field = new byte[(w + 2 * S) * (h + 2 * S)];
        DistanceField.Build(coverage, w, h, field, new DistanceField.Scratch());
        return field;
    }

    [Fact]
    public void Around_a_disc_the_field_is_the_distance_to_its_edge()
    {
        const int w = 48, h = 48;
        const float r = 17f, cx = 24f, cy = 24f;
        var field = Field(Coverage(w, h, (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r), w, h);
        int fw = w + 2 * S;
        float worst = 0f;
        for (int y = 0; y < h + 2 * S; y++)
            for (int x = 0; x < fw; x++)
            {
                // Back to bitmap coordinates, at the pixel's centre, where the exact distance is
                // measured.
                float px = x - S + 0.5f, py = y - S + 0.5f;
                float truth = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r;
                if (MathF.Abs(truth) > S - 1) continue; // beyond the spread the byte saturates
                worst = MathF.Max(worst, MathF.Abs(Distance(field[y * fw + x]) - truth));
            }
        Assert.True(worst < 0.7f, $"largest error {worst:0.00} px");
    }

    [Fact]
    public void A_hairline_stays_inside_and_an_empty_bitmap_is_all_outside()
    {
        const int w = 30, h = 9;
        var line = Coverage(w, h, (_, y) => y is >= 4f and < 5f); // one pixel tall
        var field = Field(line, w, h);
        int fw = w + 2 * S;
        // Bitmap row 4 is field row S + 4. Two pixels at each end are left out, as the line's ends
        // are near there.
        for (int x = S + 2; x < S + w - 2; x++) Assert.True(field[(S + 4) * fw + x] > DistanceField.EdgeValue, $"the line is lost at x = {x}");
        Assert.True(field[(S + 4 - 3) * fw + S + 10] < DistanceField.EdgeValue); // three pixels above it is outside

        var empty = Field(new byte[w * h], w, h);
        // Zero is the farthest outside value, which Distance reads as the full spread.
        Assert.All(empty, b => Assert.Equal(0, b));
    }
}
