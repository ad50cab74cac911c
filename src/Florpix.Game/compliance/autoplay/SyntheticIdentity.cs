using System.Globalization;

namespace Florpix.Game.Autoplay;

/// <summary>Made-up identity numbers that pass the check, for the unattended player: a birth date the given age ago.</summary>
public static class SyntheticIdentity
{
    /// <summary>A made-up region code and sequence number.</summary>
    public const string Region = "110101";
    public const string Sequence = "123";

    /// <summary>A number whose birth date lies <paramref name="age"/> whole years (of 365 days) and half a year before <paramref name="today"/>.</summary>
    public static string ForAge(int age, DateTime today) => For(today.Date.AddDays(-(age * 365 + 182)));

    public static string For(DateTime birth)
    {
        string first = Region + birth.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + Sequence;
        var weights = IdentityNumber.Weights();
        int sum = 0;
        for (int i = 0; i < first.Length; i++) sum += (first[i] - '0') * weights[i];
        int check = IdentityNumber.CheckValues()[sum % 11];
        return first + (check == IdentityNumber.CheckX ? "X" : check.ToString(CultureInfo.InvariantCulture));
    }
}
