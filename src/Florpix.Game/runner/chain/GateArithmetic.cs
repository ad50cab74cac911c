using Gameplay.Enums;

namespace Gameplay.Controllers;

/// <summary>What a gate does to the chain: grow to a count at once, shrink to one ball by ball, or nothing.</summary>
public enum GateEffect
{
    None = 0,
    Grow = 1,
    Shrink = 2,
}

/// <summary>The count a gate leads to and how the chain gets there.</summary>
public readonly record struct GateResult(GateEffect Effect, int Target);

/// <summary>
/// The arithmetic of the gates, apart from the chain that carries it out. A random gate is
/// resolved to an addition or a subtraction by its platform first.
/// </summary>
public static class GateArithmetic
{
    /// <summary>The result of <paramref name="count"/> balls going through <paramref name="gate"/> with operand <paramref name="value"/>.</summary>
    public static GateResult Apply(MultiplierTypes gate, int count, int value) => gate switch
    {
        MultiplierTypes.Addition => new(GateEffect.Grow, Saturate((long)count + value)),
        MultiplierTypes.Multiplication => new(GateEffect.Grow, Saturate((long)count * value)),
        MultiplierTypes.Subtraction => new(GateEffect.Shrink, Saturate(Math.Max(0L, (long)count - value))),
        // Rounded up: 7 / 2 leaves 4. A divisor below 1 cannot come from a valid level; it leaves the count.
        MultiplierTypes.Dividing => new(GateEffect.Shrink, value >= 1 ? (int)Math.Ceiling(count / (double)value) : count),
        _ => new(GateEffect.None, count),
    };

    private static int Saturate(long n) => n > int.MaxValue ? int.MaxValue : n < int.MinValue ? int.MinValue : (int)n;
}
