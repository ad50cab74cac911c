/*
 * Plays short levels in fixed frames and checks what the chain does when its head lands on
 * nothing, on a cup, or on the level end. Most tests build a level with Play, bring the head to a
 * holder with StepToHolder, and then step frame by frame, since the exact frame of a change is
 * part of what they pin. Count includes the head, whereas Chain.snakeBodyParts holds the follow
 * balls alone. The last test needs no level and drives the sound routine by hand.
 */
using Florpix.Engine;
using Florpix.Engine.Audio;
using Gameplay.Controllers;

namespace Florpix.Game.Tests.Runner;

/// <summary>Losing balls off the platforms, cups, the end of the chain and the sounds it makes.</summary>
public sealed class ChainTests : RunnerWorld
{
    /// <summary>
    /// Starting from 4, the count falls on the 3rd, 6th and 9th step, and the 12th takes the head
    /// itself. The three steps after that show that the count stays at 0.
    /// </summary>
    [Fact]
    public void Off_a_platform_the_chain_loses_a_ball_every_0_05_s_and_the_bare_head_ends_the_level()
    {
        // Holder 1 is round the side of the column: the head lands on nothing.
        Play(Level("Box", "", ":::90", "", "Finish", "LevelEnd"), balls: 4);
        StepToHolder(1);
        var counts = new List<int>();
        for (int i = 0; i < 15; i++)
        {
            W.Step(Dt);
            counts.Add(Count);
        }
        // 3 frames of 1/60 s make 0.05 s; with the head alone the next step ends the level.
        Assert.Equal([4, 4, 3, 3, 3, 2, 2, 2, 1, 1, 1, 0, 0, 0, 0], counts);
        Assert.True(Lost);
        Assert.False(Won);
        Assert.False(Head.Enabled);
        Assert.True(Chain.gameOver);
    }

    [Fact]
    public void While_balls_drop_off_the_trail_follows_a_dummy_head_until_a_platform_comes_under_the_head()
    {
        // The holders after the first all sit at 60 degrees, so one turn of -60 lines up the whole
        // rest of the level and the chain can win without more steering.
        Play(Level("Box", "", ":::60", ":::60", "Finish:::60", "LevelEnd:::60"), balls: 8);
        StepToHolder(1);
        // The first ball drops on the third step, so after four the fall display is on and plenty
        // of balls are left.
        W.Run(4, Dt);
        Assert.True(Chain.currentlyFall);
        Assert.Same(Chain.dummHead!.Transform, Chain.usedHead);
        Assert.True(Chain.dummHead.ActiveSelf);
        Assert.False(Head.GetComponent<Florpix.Engine.Rendering.MeshRenderer>()!.Enabled);
        // Taken before the ground turns, so that the box count at the end shows no further ball
        // was lost once the platform arrived.
        int left = Count;
        Assert.True(left < 8);

        // The player rolls the platform under the head: the fall display ends and the chain hops on.
        Ground.Turn(-60f);
        W.Step(Dt);
        Assert.False(Chain.currentlyFall);
        Assert.Same(Head.Transform, Chain.usedHead);
        Assert.False(Chain.dummHead.ActiveSelf);
        Assert.True(Head.GetComponent<Florpix.Engine.Rendering.MeshRenderer>()!.Enabled);
        // One position for the head and one for each follow ball; the list must be back to this
        // length after the trail has followed the dummy head.
        Assert.Equal(Chain.snakeBodyParts.Count + 1, Chain.positions.Count);
        Assert.True(W.RunUntil(() => Ended, 400, Dt));
        Assert.True(Won);
        Assert.Equal(left, W.FindObjectOfType<BoxController>()!.encounter);
    }

    [Fact]
    public void The_follow_balls_keep_one_ball_apart_along_the_heads_path()
    {
        Play(Level("Box", "", "", "", "", "", "", "Finish", "LevelEnd"), balls: 12);
        StepToHolder(5);
        for (int i = 0; i < Chain.snakeBodyParts.Count - 1; i++)
        {
            // Balls are spaced along the path, but this is the straight distance, which gets
            // shorter where a hop bends the path. Hence a range with one ball's diameter as its
            // top, plus a little for rounding.
            float gap = System.Numerics.Vector3.Distance(Chain.snakeBodyParts[i].Position, Chain.snakeBodyParts[i + 1].Position);
            Assert.InRange(gap, 0.3f, Florpix.Game.Content.Runner.RunnerGeometry.BallDiameter + 1e-3f);
        }
        // The chain travels towards greater Z, so the trail lies at smaller Z than the head.
        Assert.All(Chain.snakeBodyParts, p => Assert.True(p.Position.Z < Head.Transform.Position.Z));
    }

    [Fact]
    public void A_cup_takes_every_ball_it_asks_for_before_the_head_hops_on()
    {
        Play(Level("Box", "", "Cup:Subtraction:3", "", "Finish", "LevelEnd"), balls: 6);
        StepToHolder(1);
        var cup = PlatformAt(1);
        // The mark to compare with: beforePosZ grows when the next hop starts.
        float hopFrom = Head.ForwardMover.beforePosZ;
        // The first ball went in at the end of the landing frame; the head waits for the last one.
        var seen = new List<(int Count, int Cup, bool Hopped)>();
        for (int i = 0; i < 3; i++)
        {
            // Noted before the step, so the first entry is the state right after landing: 6 - 1 =
            // 5 balls and 3 - 1 = 2 still asked for. In the last entry the cup reaches 0 and the
            // hop has started within the same frame.
            seen.Add((Count, cup.value, Head.ForwardMover.beforePosZ > hopFrom));
            W.Step(Dt);
        }
        Assert.Equal([(5, 2, false), (4, 1, false), (3, 0, true)], seen);
        Assert.False(cup.cup!.ActiveSelf);
        Assert.True(cup.currentMesh!.Enabled);
        Assert.True(Head.ForwardMover.beforePosZ > hopFrom, "the head hopped once the cup was full");
    }

    [Fact]
    public void Past_the_finish_the_balls_go_into_the_box_one_per_frame_and_the_level_is_won()
    {
        Play(Level("Box", "", "Finish", "LevelEnd"), balls: 3);
        StepToHolder(1);
        Assert.True(Head.finish);
        // The head counts as one of the three balls, both here and in the box.
        Assert.Equal(3, Manager.levelEndBallCount);
        StepToHolder(2);
        // Three balls at one per frame need three frames; the other two would show a ball counted
        // too often.
        W.Run(5, Dt);
        var box = W.FindObjectOfType<BoxController>()!;
        Assert.True(Won);
        Assert.False(Lost);
        Assert.Equal(3, box.encounter);
        Assert.Equal(3, Manager.levelEndBallCount);
        Assert.Equal("3/" + box.counter, box.text!.Text);
        Assert.Equal(3, Gameplay.Spawners.LevelEndBallSpawner.instance!.spawnList.Count);
    }

    [Fact]
    public void The_level_end_before_the_finish_is_a_loss()
    {
        // The level end comes one holder ahead of the finish, so the head gets there without
        // having passed a finish.
        Play(Level("Box", "", "LevelEnd", "Finish"), balls: 2);
        StepToHolder(1);
        W.Run(5, Dt);
        Assert.True(Lost);
        Assert.False(Won);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(21, 21)]
    [InlineData(500, 21)]
    public void The_gain_sound_plays_once_per_ball_and_never_more_than_21_times(int gain, int plays)
    {
        var source = new GameObject("Source").AddComponent<AudioSource>();
        source.Clip = Florpix.Game.Content.Runner.RunnerSounds.Gain;
        var sound = new AudioController().PlayAudioOfHighPitched(source, gain);
        // Each successful MoveNext counts as one play, so 500 balls must end the routine after 21.
        // The pitch has to be back at 1 afterwards, or the source's next sound would play too
        // high.
        int played = 0;
        while (sound.MoveNext()) played++;
        Assert.Equal(plays, played);
        Assert.Equal(1f, source.Pitch);
    }
}
