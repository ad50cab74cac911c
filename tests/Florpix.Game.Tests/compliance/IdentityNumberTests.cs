/*
 * Checks the rules for identity numbers, names, birth dates, ages and play-time limits as plain
 * functions, without a world. Passes judges the name's length and the number's check character;
 * TryReadBirthDate then reads the date, AgeInYears turns it into an age, and PlayTimeLimit maps
 * the age to seconds. The last theory runs the bot's made-up numbers through the same chain.
 */
namespace Florpix.Game.Tests.Compliance;

public sealed class IdentityNumberTests
{
    private static readonly int[] Weights = IdentityNumber.Weights();
    private static readonly int[] Checks = IdentityNumber.CheckValues();

    /// <summary>
    /// With the standard weights the first 17 digits of 440300199003071234 sum to 228; 228 mod 11
    /// is 8, which maps to check digit 4. For 11010519491231002X the sum is 167, the remainder 2,
    /// and 2 maps to X.
    /// </summary>
    [Theory]
    [InlineData("440300199003071234", true)]   // check digit 4
    [InlineData("11010519491231002X", true)]   // check value 10, written X
    [InlineData("11010519491231002x", true)]   // ... or x
    [InlineData("440300199003071235", false)]  // wrong check digit
    [InlineData("44030019900307123X", false)]  // X where a digit is due
    [InlineData("110105194912310020", false)]  // a digit where X is due
    [InlineData("44030019900307123", false)]   // 17 characters
    [InlineData("4403001990030712340", false)] // 19 characters
    [InlineData("44030019900307A234", false)]  // a letter among the first 17
    [InlineData("4403001990030７1234", false)] // a full-width digit is not a digit here
    [InlineData("44030019900307123Y", false)]  // a last letter other than X
    [InlineData("", false)]
    public void The_identity_number_passes_only_with_its_check_character(string id, bool passes) =>
        Assert.Equal(passes, IdentityNumber.Passes("张三", id, Weights, Checks));

    /// <summary>
    /// The number is valid in each case, so the name's length alone decides.
    /// </summary>
    [Theory]
    [InlineData("张", false)]
    [InlineData("张三", true)]
    [InlineData("𠀀三", true)] // a character outside the basic plane counts once
    [InlineData("欧阳娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜", true)] // 25
    [InlineData("欧阳娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜娜", false)] // 26
    [InlineData("", false)]
    public void The_name_has_2_to_25_characters(string name, bool passes) =>
        Assert.Equal(passes, IdentityNumber.Passes(name, "440300199003071234", Weights, Checks));

    /// <summary>
    /// The date sits in characters 7 to 14: 510107201313010017 holds 20131301, hence month 13. 2000
    /// is a leap year because 400 divides it; 1900 is not.
    /// </summary>
    [Theory]
    [InlineData("440300199003071234", "1990-03-07")]
    [InlineData("320102200002294567", "2000-02-29")] // a leap day
    [InlineData("510107201313010017", null)]         // month 13
    [InlineData("510107201305320015", null)]         // day 32
    [InlineData("110101190002290011", null)]         // 1900 had no 29 February
    [InlineData("110101000001010014", null)]         // year 0
    public void The_birth_date_is_read_only_when_it_is_a_day_of_the_calendar(string id, string? expected)
    {
        Assert.True(IdentityNumber.Passes("张三", id, Weights, Checks), "the case needs a number that passes its check");
        bool read = IdentityNumber.TryReadBirthDate(id, out var birth);
        Assert.Equal(expected is not null, read);
        if (expected is not null) Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), birth);
    }

    /// <summary>
    /// From 2015-06-21 to 2024-06-15 is 3282 days, under 9 × 365 = 3285, so 8; from 2015-06-15 it
    /// is 3288, so 9. Leap days can therefore bring an age a few days before the birthday.
    /// </summary>
    [Theory]
    [InlineData("2016-01-01", 8)]
    [InlineData("2015-06-21", 8)] // a few days short of 9 × 365
    [InlineData("2015-06-15", 9)]
    [InlineData("2012-06-15", 12)]
    [InlineData("2008-06-15", 16)]
    public void The_age_is_whole_days_over_365(string birth, int age) =>
        Assert.Equal(age, IdentityNumber.AgeInYears(DateTime.Parse(birth, System.Globalization.CultureInfo.InvariantCulture), new DateTime(2024, 6, 15, 10, 0, 0)));

    /// <summary>
    /// The steps are at 9, 12 and 16 years: nothing, then 2, 4 and 8 hours. Both sides of each step
    /// are tried.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(8, 0f)]
    [InlineData(9, 7200f)]
    [InlineData(11, 7200f)]
    [InlineData(12, 14400f)]
    [InlineData(15, 14400f)]
    [InlineData(16, 28800f)]
    [InlineData(60, 28800f)]
    public void The_play_time_limit_follows_the_age(int age, float seconds) => Assert.Equal(seconds, PlayTimeLimit.SecondsFor(age));

    [Theory]
    [InlineData(8)]
    [InlineData(30)]
    public void The_autoplays_made_up_numbers_pass_and_carry_the_age(int age)
    {
        var today = new DateTime(2024, 6, 15);
        string id = Florpix.Game.Autoplay.SyntheticIdentity.ForAge(age, today);
        Assert.True(IdentityNumber.Passes("张三", id, Weights, Checks));
        Assert.True(IdentityNumber.TryReadBirthDate(id, out var birth));
        // Holds only if ForAge picks a birth date by the same 365-day rule and the same today.
        Assert.Equal(age, IdentityNumber.AgeInYears(birth, today));
    }
}
