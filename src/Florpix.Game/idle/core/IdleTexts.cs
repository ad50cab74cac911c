using System.Globalization;
using VT.Base;

namespace Idle.Core;

/// <summary>
/// The numbers the factory shows, made once and reused, so counters and balances that change every
/// frame make no garbage. Plain numbers below <see cref="Plain"/> and the short money form of
/// <see cref="GameUtil.DigitCurrency"/> up to <see cref="ShortLimit"/> are cached.
/// </summary>
public static class IdleTexts
{
    public const int Plain = 4096;
    public const int ShortLimit = 1_000_000;

    private static readonly string?[] Numbers = new string?[Plain];
    // One text per hundred: the short form shows one decimal of thousands.
    private static readonly string?[] Short = new string?[ShortLimit / 100];

    public static string Number(int value)
    {
        if ((uint)value >= Plain) return value.ToString(CultureInfo.InvariantCulture);
        return Numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The HUD's money form: plain below 1000, else thousands with one decimal and "K".</summary>
    public static string Money(int value)
    {
        if (value < 1000) return value < 0 ? GameUtil.DigitCurrency(value) : Number(value);
        if (value >= ShortLimit) return GameUtil.DigitCurrency(value);
        int slot = value / 100;
        return Short[slot] ??= GameUtil.DigitCurrency(slot * 100);
    }
}
