using System.Text;

/// <summary>
/// The 18-character resident identity number: 17 digits and a check character (ISO 7064 MOD 11-2,
/// the letter X standing for 10), with the birth date at characters 7 to 14. Nothing here keeps,
/// logs or copies the number.
/// </summary>
public static class IdentityNumber
{
    public const int Length = 18;
    public const int MinNameLength = 2;
    public const int MaxNameLength = 25;

    /// <summary>Check value 10, written as the letter X.</summary>
    public const int CheckX = 10;

    /// <summary>Weights of the first 17 digits.</summary>
    public static int[] Weights() => [7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2];

    /// <summary>Check values by the remainder of the weighted sum modulo 11.</summary>
    public static int[] CheckValues() => [1, 0, 10, 9, 8, 7, 6, 5, 4, 3, 2];

    /// <summary>
    /// The confirm test: exactly 18 characters, a name of 2 to 25 characters, 17 digits, and a last
    /// character that is the check value (a digit, or X in either case for 10).
    /// </summary>
    public static bool Passes(string name, string id, int[] weights, int[] checkValues)
    {
        if (id.Length != Length) return false;
        int nameLength = CountCharacters(name);
        if (nameLength < MinNameLength || nameLength > MaxNameLength) return false;
        int sum = 0;
        for (int i = 0; i < Length - 1; i++)
        {
            char c = id[i];
            if (c is < '0' or > '9') return false;
            sum += (c - '0') * weights[i];
        }
        char last = id[Length - 1];
        bool isX = last is 'X' or 'x';
        if (!isX && last is < '0' or > '9') return false;
        int expected = checkValues[sum % 11];
        return expected == CheckX ? isX : !isX && last - '0' == expected;
    }

    /// <summary>The birth date (characters 7 to 14, yyyyMMdd); false when it names no day of the calendar.</summary>
    public static bool TryReadBirthDate(string id, out DateTime birth)
    {
        birth = default;
        if (id.Length != Length) return false;
        if (!TryDigits(id, 6, 4, out int year) || !TryDigits(id, 10, 2, out int month) || !TryDigits(id, 12, 2, out int day)) return false;
        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        birth = new DateTime(year, month, day);
        return true;
    }

    /// <summary>Whole days from the birth date to <paramref name="now"/>, divided by 365, the remainder dropped.</summary>
    public static int AgeInYears(DateTime birth, DateTime now) => (int)(now - birth).TotalDays / 365;

    /// <summary>Characters as a reader counts them: a character outside the basic plane is one, not two.</summary>
    private static int CountCharacters(string text)
    {
        int count = 0;
        foreach (Rune _ in text.EnumerateRunes()) count++;
        return count;
    }

    private static bool TryDigits(string text, int start, int count, out int value)
    {
        value = 0;
        for (int i = start; i < start + count; i++)
        {
            char c = text[i];
            if (c is < '0' or > '9') return false;
            value = value * 10 + (c - '0');
        }
        return true;
    }
}
