/*
 * Random gates are checked first as a distribution, by drawing many values from a seeded
 * generator, and then in play, where one gate hides its draw until the head lands. The sign of a
 * draw picks addition or subtraction and its size is the number of balls.
 */
using Florpix.Engine;
using Gameplay.Controllers;
using Gameplay.Enums;

namespace Florpix.Game.Tests.Runner;

public sealed class RandomGateTests : RunnerWorld
{
    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    public void A_random_gate_adds_70_percent_of_the_time_and_is_5_10_or_15_at_5_to_2_to_1(int seed)
    {
        var random = new GameRandom(seed);
        // With 80,000 draws the chance spread of a share is below 0.002, so the margin of 0.01
        // fails on wrong odds rather than on luck.
        const int draws = 80_000;
        int additions = 0, fives = 0, tens = 0, fifteens = 0;
        for (int i = 0; i < draws; i++)
        {
            int v = RandomGate.Draw(random);
            if (v > 0) additions++;
            switch (Math.Abs(v))
            {
                case 5: fives++; break;
                case 10: tens++; break;
                case 15: fifteens++; break;
                // Zero lands here too, so a gate that changes nothing is refused.
                default: Assert.Fail($"a random gate drew {v}"); break;
            }
        }
        Assert.InRange(additions / (double)draws, 0.69, 0.71);
        // Weights 5, 2 and 1 sum to 8, giving shares of 0.625, 0.25 and 0.125.
        Assert.InRange(fives / (double)draws, 5 / 8.0 - 0.01, 5 / 8.0 + 0.01);
        Assert.InRange(tens / (double)draws, 2 / 8.0 - 0.01, 2 / 8.0 + 0.01);
        Assert.InRange(fifteens / (double)draws, 1 / 8.0 - 0.01, 1 / 8.0 + 0.01);
    }

    [Fact]
    public void A_random_gate_shows_a_question_mark_until_the_head_lands_and_then_applies_what_it_drew()
    {
        // Twenty balls outlast the largest loss: a draw of -15 still leaves 5, so the head is
        // never stranded.
        Play(Level("Box", "", ":Random:0", "", "", "Finish", "LevelEnd"), balls: 20);
        var gate = PlatformAt(1);
        Assert.Equal("?", gate.text!.Text);
        Assert.True(gate.isRandomAsigned);
        int drawn = gate.assignedRandom;
        Assert.Contains(Math.Abs(drawn), new[] { 5, 10, 15 });
        // The outline already tells gain from loss while the label still reads "?".
        Assert.Equal(drawn > 0 ? gate.positiveColor : gate.negativeColor, gate.text.OutlineColor);

        StepToHolder(1);
        W.Run(20, Dt);
        Assert.Equal(drawn > 0 ? MultiplierTypes.Addition : MultiplierTypes.Subtraction, gate.multiplierType);
        Assert.Equal((drawn > 0 ? "+" : "-") + Math.Abs(drawn), gate.text.Text);
        // Its alpha is the label's own (it fades once the chain has passed it).
        Assert.Equal(Color.White, gate.text.OutlineColor with { A = 1f });
        // A draw of -10 ends at 10 balls, one of +15 at 35.
        Assert.Equal(20 + drawn, Count);
    }
}
