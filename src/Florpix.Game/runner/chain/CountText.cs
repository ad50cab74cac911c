using System.Globalization;

namespace Gameplay.Controllers;

/// <summary>Decimal texts of counts, made once, so a label can change every frame without garbage.</summary>
public static class CountText
{
    public const int Cached = 1000;

    private static readonly string[] Texts = Build();

    public static string Of(int n) => (uint)n < Cached ? Texts[n] : n.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
