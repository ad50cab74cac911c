using Florpix.Engine;

namespace Gameplay.Controllers;

/// <summary>The hidden outcome of a "?" gate: an addition 70 % of the time, of 5, 10 or 15 at 5 : 2 : 1.</summary>
public static class RandomGate
{
    public const float AdditionChance = 0.7f;

    public static readonly IReadOnlyList<int> Values = [5, 5, 5, 5, 5, 10, 10, 15];

    /// <summary>Draws the chance first, then the size; a positive result is an addition.</summary>
    public static int Draw(GameRandom random)
    {
        float p = random.Value;
        int value = Values[random.Range(0, Values.Count)];
        return p < AdditionChance ? value : -value;
    }
}
