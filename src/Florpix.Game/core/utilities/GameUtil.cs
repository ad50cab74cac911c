using System.Globalization;

namespace VT.Base;

/// <summary>Number helpers shared by the runner and the factory.</summary>
public static class GameUtil
{
    /// <summary>Where <paramref name="val"/> lies in [min, max] as a fraction, not clamped; 0 for an empty range.</summary>
    public static float Normalize(float val, float minVal, float maxVal)
    {
        float range = maxVal - minVal;
        if (range == 0f) return 0f;
        return (val - minVal) / (range / 100f) / 100f;
    }

    /// <summary>Maps <paramref name="val"/> from [min, max] onto [nMin, nMax].</summary>
    public static float Normalize(float val, float minVal, float maxVal, float nMin, float nMax) =>
        (nMax - nMin) * Normalize(val, minVal, maxVal) + nMin;

    public static float EaseInCubic(float x) => x * x * x;

    /// <summary>
    /// Money as the HUD shows it: plain below 1000, else thousands with one decimal and "K". The
    /// decimal is cut, not rounded, so a balance never reads as more than it is (1999 is 1.9K).
    /// </summary>
    public static string DigitCurrency(int value)
    {
        if (value < 1000) return value.ToString(CultureInfo.InvariantCulture);
        long tenths = value / 100;
        return (tenths / 10).ToString(CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture) + "K";
    }
}
