using System.Globalization;
using VT.Base;

namespace Idle.Core;

/// <summary>
/// The numbers the factory shows, made once and reused, so counters and balances that change every
/// frame make no garbage. Plain numbers below <see cref="Plain"/> and the short money form of
/// <see cref="GameUtil.DigitCurrency"/> up to <see cref="ShortLimit"/> are made together on first
/// use (about half a megabyte): made one by one, a balance that keeps rising met a new one on
/// nearly every coin.
/// </summary>
public static class IdleTexts
{
    public const int Plain = 4096;
    public const int ShortLimit = 1_000_000;

    private static readonly string[] Numbers = MakeNumbers();
    // One text per hundred: the short form shows one decimal of thousands.
    private static readonly string[] Short = MakeShort();

    public static string Number(int value)
    {
        if ((uint)value >= Plain) return value.ToString(CultureInfo.InvariantCulture);
        return Numbers[value];
    }

    /// <summary>The HUD's money form: plain below 1000, else thousands with one decimal and "K".</summary>
    public static string Money(int value)
    {
        if (value < 1000) return value < 0 ? GameUtil.DigitCurrency(value) : Number(value);
        if (value >= ShortLimit) return GameUtil.DigitCurrency(value);
        return Short[value / 100];
    }

    private static string[] MakeNumbers()
    {
        var numbers = new string[Plain];
        for (int i = 0; i < Plain; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }

    private static string[] MakeShort()
    {
        var texts = new string[ShortLimit / 100];
        // Below 1000 the plain form is shown.
        for (int slot = 1000 / 100; slot < texts.Length; slot++) texts[slot] = GameUtil.DigitCurrency(slot * 100);
        return texts;
    }
}
