using System.Globalization;

namespace Gameplay.Controllers;

/// <summary>Decimal texts of counts, made once, so a label can change every frame without garbage.</summary>
public static class CountText
{
    public const int Cached = 1000;

    private static readonly string[] Texts = Build(1), Negatives = Build(-1);

    /// <summary>Negative counts too (a piggy counts down past 0 while the last balls go in).</summary>
    public static string Of(int n) =>
        (uint)n < Cached ? Texts[n] : n < 0 && n > -Cached ? Negatives[-n] : n.ToString(CultureInfo.InvariantCulture);

    private static string[] Build(int sign)
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++) texts[i] = (sign * i).ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
