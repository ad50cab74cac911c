using Florpix.Engine;

namespace Gameplay.Controllers;

/// <summary>The hidden outcome of a "?" gate: an addition 70 % of the time, of 5, 10 or 15 at 5 : 2 : 1.</summary>
public static class RandomGate
{
    public const float AdditionChance = 0.7f;

    public static readonly IReadOnlyList<int> Values = [5, 5, 5, 5, 5, 10, 10, 15];

    /// <summary>The revealed gate's text for a draw: "+5", "-10"; made once, so a reveal makes no garbage.</summary>
    public static string Label(int drawn)
    {
        int i = IndexOf(Math.Abs(drawn));
        if (i < 0) return (drawn > 0 ? "+" : "-") + CountText.Of(Math.Abs(drawn));
        return drawn > 0 ? Additions[i] : Subtractions[i];
    }

    private static readonly int[] Distinct = [.. Values.Distinct()];
    private static readonly string[] Additions = [.. Distinct.Select(v => "+" + CountText.Of(v))];
    private static readonly string[] Subtractions = [.. Distinct.Select(v => "-" + CountText.Of(v))];

    private static int IndexOf(int value) => Array.IndexOf(Distinct, value);

    /// <summary>Draws the chance first, then the size; a positive result is an addition.</summary>
    public static int Draw(GameRandom random)
    {
        float p = random.Value;
        int value = Values[random.Range(0, Values.Count)];
        return p < AdditionChance ? value : -value;
    }
}
