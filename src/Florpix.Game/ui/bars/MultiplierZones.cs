namespace VT_UIPack.Abstracts;

/// <summary>
/// The five zones of a multiplier bar by the pointer's anchored x: ×2, ×3, ×5, ×3, ×2 from left to
/// right, with the ×5 zone from −18 to 18 inclusive. A pointer exactly at ±70 counts as ×3.
/// </summary>
public static class MultiplierZones
{
    public const float InnerEdge = 18f;
    public const float OuterEdge = 70f;

    /// <summary>The multiplier under the pointer; <paramref name="label"/> is the zone's index, 0 to 4 from the left.</summary>
    public static int At(float x, out int label)
    {
        if (x < -OuterEdge) { label = 0; return 2; }
        if (x < -InnerEdge) { label = 1; return 3; }
        if (x <= InnerEdge) { label = 2; return 5; }
        if (x <= OuterEdge) { label = 3; return 3; }
        label = 4;
        return 2;
    }

    /// <summary>The bar's reward text for a multiplier: three times it, with a plus sign.</summary>
    public static string RewardText(int multiplier) => multiplier switch
    {
        2 => "+6",
        3 => "+9",
        5 => "+15",
        _ => "+" + (multiplier * 3).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    public static string ButtonText(int multiplier) => multiplier switch
    {
        2 => "x2",
        3 => "x3",
        5 => "x5",
        _ => "x" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
