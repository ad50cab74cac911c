/*
 * Checks generated textures by sampling single pixels, addressed as [x, y] with row 0 at the top.
 * Sample points sit on cell borders, centres and rims, where an off-by-one in the generator would
 * show. The tests share nothing but two constant colours.
 */
using Florpix.Engine.Rendering;

namespace Florpix.Engine.Tests.Rendering;

public class TextureFactoryTests
{
    private static readonly Color32 Black = new(0, 0, 0), White = new(255, 255, 255);

    [Fact]
    public void Checker_and_stripes_alternate_cell_by_cell()
    {
        var checker = TextureFactory.Checker(64, 4, Black, White);
        Assert.Equal(Black, checker[0, 0]);
        // 64 pixels in 4 cells make cells of 16, so x = 16 opens the second cell. Pixel (63, 63)
        // is in cell (3, 3), whose even index sum gives the first colour again.
        Assert.Equal(White, checker[16, 0]);
        Assert.Equal(White, checker[0, 16]);
        Assert.Equal(Black, checker[63, 63]);
        Assert.True(checker.Version > 0);

        var stripes = TextureFactory.Stripes(32, 2, Black, White);
        Assert.Equal(Black, stripes[31, 0]);
        // The count of 2 is in colour pairs: 32 / (2 × 2) gives bands of 8 rows, so row 8 starts
        // the second colour and row 31 ends the fourth band.
        Assert.Equal(White, stripes[0, 8]);
        Assert.Equal(White, stripes[0, 31]);
        Assert.Equal(White, TextureFactory.Stripes(32, 2, Black, White, vertical: true)[8, 0]);
    }

    [Fact]
    public void A_gradient_runs_from_the_top_row_to_the_bottom_row()
    {
        var g = TextureFactory.Gradient(2, 5, Color.White, Color.Black);
        Assert.Equal(White, g[1, 0]);
        // Row 2 of 5 is exactly halfway: 127.5 rounds up to 128.
        Assert.Equal(new Color32(128, 128, 128), g[0, 2]);
        Assert.Equal(Black, g[0, 4]);
    }

    [Fact]
    public void A_soft_dot_is_opaque_in_the_middle_and_clear_at_the_rim()
    {
        var dot = TextureFactory.SoftDot(32, White);
        Assert.True(dot[16, 16].A > 240);
        Assert.Equal(0, dot[0, 0].A);
        Assert.True(dot[0, 16].A < 8, "the edge pixel is all but clear");
        Assert.InRange(dot[8, 16].A, 20, 235);
        Assert.True(dot[12, 16].A > dot[6, 16].A, "alpha falls towards the rim");
        // Full hardness keeps this point opaque, although it is more than halfway out to the rim.
        Assert.Equal(255, TextureFactory.SoftDot(32, White, hardness: 1f)[6, 16].A);
    }

    [Fact]
    public void Noise_is_repeatable_and_tiles_without_a_seam()
    {
        var a = TextureFactory.Noise(64, 8, Color.Black, Color.White, seed: 3);
        Assert.Equal(a.Pixels, TextureFactory.Noise(64, 8, Color.Black, Color.White, seed: 3).Pixels);
        Assert.NotEqual(a.Pixels, TextureFactory.Noise(64, 8, Color.Black, Color.White, seed: 4).Pixels);
        Assert.True(a.Pixels.Select(p => p.R).Distinct().Count() > 20, "the noise has many shades");
        for (int y = 0; y < 64; y++)
        {
            // Columns 0 and 63 touch when the texture repeats, so they may differ only by a small
            // step. The next check swaps the indices to test rows 0 and 63.
            Assert.InRange(Math.Abs(a[0, y].R - a[63, y].R), 0, 24);
            Assert.InRange(Math.Abs(a[y, 0].R - a[y, 63].R), 0, 24);
        }
    }

    [Fact]
    public void Dots_sit_in_the_middle_of_their_cells()
    {
        var dots = TextureFactory.Dots(64, 4, Color.White, Color.Black);
        Assert.Equal(White, dots[8, 8]);
        // With cells of 16 the centres are at 8, 24, 40 and 56; multiples of 16 are cell corners
        // and stay background.
        Assert.Equal(White, dots[56, 24]);
        Assert.Equal(Black, dots[0, 0]);
        Assert.Equal(Black, dots[16, 16]);
    }
}
