/*
 * Fixes the number helpers of GameUtil with tables of values. They are pure functions, so no world
 * is built for them.
 */
using VT.Base;

namespace Florpix.Game.Tests.Core;

public sealed class GameUtilTests
{
    /// <summary>
    /// The decimal is cut, not rounded, so 1999 reads 1.9K, and thousands are the largest unit, so
    /// two million reads 2000.0K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-250, "-250")]
    [InlineData(1000, "1.0K")]
    [InlineData(1049, "1.0K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1999, "1.9K")]
    [InlineData(12345, "12.3K")]
    [InlineData(2_000_000, "2000.0K")]
    public void Money_reads_plain_below_1000_and_in_thousands_with_one_cut_decimal(int value, string expected) =>
        Assert.Equal(expected, GameUtil.DigitCurrency(value));

    /// <summary>
    /// The last row has an empty range, which gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0.5f)]
    [InlineData(15f, 0f, 10f, 1.5f)]
    [InlineData(-5f, 0f, 10f, -0.5f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void Normalize_gives_the_unclamped_fraction(float val, float min, float max, float expected) =>
        Assert.Equal(expected, GameUtil.Normalize(val, min, max), 5);

    /// <summary>
    /// In the last row 2 is halfway through 0 to 4, so it lands halfway through 10 to 20, at 15.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, -1f, 1f, 0f)]
    [InlineData(10f, 0f, 10f, -1f, 1f, 1f)]
    [InlineData(2f, 0f, 4f, 10f, 20f, 15f)]
    public void Normalize_onto_a_range(float val, float min, float max, float nMin, float nMax, float expected) =>
        Assert.Equal(expected, GameUtil.Normalize(val, min, max, nMin, nMax), 5);
}
