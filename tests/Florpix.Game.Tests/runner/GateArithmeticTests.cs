/*
 * Pins GateArithmetic.Apply as a table of gate, count and value against the effect and the count
 * the gate leads to. It works on plain numbers without a world; GateTests covers how the chain
 * gets there ball by ball.
 */
using Gameplay.Controllers;
using Gameplay.Enums;

namespace Florpix.Game.Tests.Runner;

public sealed class GateArithmeticTests
{
    /// <summary>
    /// A half goes up, so 7 / 2 = 3.5 gives 4 and 1 / 2 gives 1. Subtraction stops at 0, dividing
    /// by 0 changes nothing, and results too large for an int, such as 100,000 * 100,000, stay at
    /// int.MaxValue. 16,777,217 is 2^24 + 1, the first whole number a float cannot hold, so
    /// arithmetic done in float would miss it by one.
    /// </summary>
    [Theory]
    [InlineData(MultiplierTypes.Default, 7, 0, GateEffect.None, 7)]
    [InlineData(MultiplierTypes.Addition, 4, 6, GateEffect.Grow, 10)]
    [InlineData(MultiplierTypes.Multiplication, 5, 3, GateEffect.Grow, 15)]
    [InlineData(MultiplierTypes.Subtraction, 10, 4, GateEffect.Shrink, 6)]
    [InlineData(MultiplierTypes.Subtraction, 3, 5, GateEffect.Shrink, 0)]
    [InlineData(MultiplierTypes.Subtraction, 5, 0, GateEffect.Shrink, 5)]
    [InlineData(MultiplierTypes.Dividing, 7, 2, GateEffect.Shrink, 4)]
    [InlineData(MultiplierTypes.Dividing, 9, 3, GateEffect.Shrink, 3)]
    [InlineData(MultiplierTypes.Dividing, 1, 2, GateEffect.Shrink, 1)]
    [InlineData(MultiplierTypes.Dividing, 8, 0, GateEffect.Shrink, 8)]
    [InlineData(MultiplierTypes.Multiplication, 100_000, 100_000, GateEffect.Grow, int.MaxValue)]
    [InlineData(MultiplierTypes.Addition, int.MaxValue, 5, GateEffect.Grow, int.MaxValue)]
    [InlineData(MultiplierTypes.Dividing, 16_777_217, 1, GateEffect.Shrink, 16_777_217)]
    public void A_gate_leads_to_its_count(MultiplierTypes gate, int count, int value, GateEffect effect, int target)
    {
        Assert.Equal(new GateResult(effect, target), GateArithmetic.Apply(gate, count, value));
    }
}
