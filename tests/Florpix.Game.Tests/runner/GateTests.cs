/*
 * Lands the chain on a gate and follows the count as it moves to the gate's result by one ball per
 * frame. The tests share a pattern: Play a level with the gate on holder 1, StepToHolder(1), then
 * step and compare Count, which includes the head. The later tests cover the edges, where a gate
 * asks for more balls than there are or changes nothing, and check that the level can still be
 * lost or won from there.
 */
using Gameplay.Controllers;
using Gameplay.Enums;

namespace Florpix.Game.Tests.Runner;

/// <summary>Gates applied by the head landing on them, in real levels stepped frame by frame.</summary>
public sealed class GateTests : RunnerWorld
{
    /// <summary>
    /// The plain holders after the gate give the head somewhere to hop while the count is being
    /// watched.
    /// </summary>
    private static string Through(string gate) => Level("Box", "", gate, "", "", "", "Finish", "LevelEnd");

    [Fact]
    public void Five_balls_on_x3_reach_15_one_ball_per_frame_over_10_frames()
    {
        Play(Through(":Multiplication:3"), balls: 5);
        StepToHolder(1);
        Assert.Equal(MultiplierTypes.Multiplication, PlatformAt(1).multiplierType);
        // The count is still 5 on landing, reaches 15 on the tenth step, and the last two steps
        // show that it stops there.
        var counts = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            W.Step(Dt);
            counts.Add(Count);
        }
        Assert.Equal([6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 15, 15], counts);
        Assert.Equal(15, Head.ballCount);
        Assert.True(Pulses(Florpix.Device.Haptics.HapticKind.MediumImpact) >= 1);
    }

    [Theory]
    [InlineData(7, "Dividing", 2, 4)]
    [InlineData(9, "Dividing", 3, 3)]
    [InlineData(1, "Dividing", 2, 1)]
    [InlineData(10, "Subtraction", 4, 6)]
    [InlineData(4, "Addition", 6, 10)]
    public void A_gate_leaves_the_count_it_should_one_ball_per_frame(int balls, string gate, int value, int expected)
    {
        Play(Through($":{gate}:{value}"), balls);
        StepToHolder(1);
        // Read after landing but before the gate has changed anything, so the frames needed equal
        // the difference: 7 to 4 takes 3. For 1 / 2 the count is already right, the loop does not
        // run, and 0 frames is correct.
        int before = Count;
        int frames = 0;
        while (Count != expected && frames < 40)
        {
            int last = Count;
            W.Step(Dt);
            frames++;
            Assert.True(Math.Abs(Count - last) <= 1, "at most one ball changes per frame");
        }
        // Ten more frames would show a count that runs past its target.
        W.Run(10, Dt);
        Assert.Equal(expected, Count);
        Assert.Equal(Math.Abs(expected - before), frames);
        // Either sign will do, because at this moment the head may be in the air or waiting
        // between hops.
        Assert.True(Head.delayTime > 0f || Head.ForwardMover.IsMoving, "the head hopped on");
    }

    /// <summary>
    /// The arithmetic gives 0 for 3 - 5, but on the platform only the two follow balls go; the head
    /// stays and does not hop.
    /// </summary>
    [Fact]
    public void Three_balls_on_minus_5_strip_to_the_head_which_stays_until_the_ground_carries_the_platform_away()
    {
        Play(Through(":Subtraction:5"), balls: 3);
        StepToHolder(1);
        var gate = PlatformAt(1);
        W.Run(30, Dt);
        Assert.Equal(1, Count);
        Assert.False(Head.ForwardMover.IsMoving);
        Assert.True(Head.Enabled);
        Assert.False(Lost);
        // The platform hangs under its holder and the holder under the ground, which is why
        // turning the ground takes it from under the head.
        Assert.Same(Ground.Transform, gate.Transform.Parent!.Parent);

        // Two seconds of waiting must neither lose nor win the level.
        W.Run(120, Dt);
        Assert.False(Ended);

        // The player rolls the ground: the platform leaves from under the head and the level is lost.
        for (int i = 0; i < 40 && !Lost; i++)
        {
            // Up to 40 steps of 3 degrees make 120 degrees, and the loop stops as soon as the
            // level is lost.
            Ground.Turn(3f);
            W.Step(Dt);
        }
        Assert.True(Lost);
        Assert.False(Won);
        Assert.False(Head.Enabled);
    }

    /// <summary>A division that removes nothing (one ball through "/2") must leave the later gates, the loss and the level end working.</summary>
    [Theory]
    [InlineData(":Subtraction:2", "", true, 3)]
    [InlineData(":Dividing:2", "", true, 3)]
    [InlineData("", ":::90", false, 0)]
    public void After_one_ball_through_a_division_the_chain_plays_on(string later, string gap, bool wins, int score)
    {
        // The chain is the head alone. It leaves the division as 1 and the addition as 5; then 5 -
        // 2 = 3, or 5 / 2 = 2.5, which goes up to 3. In the third case the holder at 90 degrees
        // leaves nothing to land on, so the level is lost and the score is not read.
        Play(Level("Box", "", ":Dividing:2", ":Addition:4", later, gap.Length > 0 ? gap : "", "Finish", "LevelEnd"));
        StepToHolder(1);
        W.Run(2, Dt);
        Assert.Equal(1, Count);
        Assert.True(W.RunUntil(() => Ended, 900, Dt), "the chain stalled after the division");
        Assert.Equal(wins, Won);
        if (wins) Assert.Equal(score, W.FindObjectOfType<BoxController>()!.encounter);
    }
}
