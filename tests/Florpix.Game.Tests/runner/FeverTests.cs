/*
 * Plays levels with fever points and checks when fever starts, what the ground lays out for it,
 * and that hops return to their normal timing. StepToHolder brings the head onto the points one
 * after another; the third hit switches Head.isFeverModeOn on and has Ground lay out its run as a
 * routine over several frames. The last two tests look at the distance factor alone, which
 * stretches a hop and the wait that goes with it.
 */
using Florpix.Game.Content.Tuning;
using Gameplay.Controllers;

namespace Florpix.Game.Tests.Runner;

/// <summary>Fever points, the fever run the ground lays out, and the hop timings around them.</summary>
public sealed class FeverTests : RunnerWorld
{
    /// <summary>
    /// A platform's fields are type, gate, value, angle, distance and fever, parted by colons.
    /// Points lie on holders 1 to 4, and only the one on holder 2 can be moved off centre.
    /// </summary>
    private static string FeverLevel(float second) =>
        Level("Box", "", ":::0:1:fever", $":::{second}:1:fever", ":::0:1:fever", ":::0:1:fever", "", "", "", "", "", "", "", "", "Finish", "LevelEnd");

    [Theory]
    [InlineData(5f, true)]
    [InlineData(7f, false)]
    public void The_third_fever_point_hit_within_0_23_of_its_centre_turns_fever_on(float secondAngle, bool fever)
    {
        // A point 5 degrees round the column is 0.196 from the head; 7 degrees is 0.275.
        Play(FeverLevel(secondAngle));
        // With 7 degrees the second point is missed and the count is 1 + 0 + 1 = 2, so a miss
        // neither counts nor resets the earlier hit.
        StepToHolder(3);
        Assert.Equal(fever, Head.isFeverModeOn);
        Assert.Equal(fever ? 3 : 2, Head.FeverMode.GetFeverCount());
        if (!fever) return;
        Assert.Equal(RunnerTuning.FeverDuration, Head.moveDuration);
        Assert.Equal(RunnerTuning.FeverDuration, Head.delayTime, 4);

        // A later fever point no longer counts.
        StepToHolder(4);
        Assert.Equal(3, Head.FeverMode.GetFeverCount());
    }

    [Fact]
    public void The_fever_run_lays_out_five_platforms_and_once_it_ends_every_hop_is_normal()
    {
        Play(FeverLevel(0f));
        StepToHolder(3);
        // A copy, because Ground.feverPlatforms is empty once the run is laid out and the five
        // platforms are still checked after that.
        var spares = new List<PlatformController>(Ground.feverPlatforms);
        Assert.Equal(5, spares.Count);
        Assert.NotNull(Ground.feverRoutine);
        // A second trigger while the run lays out starts nothing.
        var running = Ground.feverRoutine;
        Ground.StartFever(PlatformAt(3), 10f);
        Assert.Same(running, Ground.feverRoutine);

        W.Run(60, Dt);
        Assert.Empty(Ground.feverPlatforms);
        Assert.All(spares, s => Assert.True(s.GameObject.ActiveInHierarchy));
        // The fourth platform is the one that switches fever off, and the fifth has a hop of
        // double length.
        Assert.True(spares[3].isFeverOff);
        Assert.Equal(2, spares[4].distanceMultiplier);
        Assert.All(W.FindObjectsOfType<FeverPoint>(), p => Assert.False(p.GameObject.ActiveSelf));

        // isFeverRun turning true is awaited as the end of the run; by then isFeverModeOn must be
        // off.
        Assert.True(W.RunUntil(() => Head.isFeverRun, 300, Dt), "the run never ended");
        Assert.False(Head.isFeverModeOn);
        W.Run(60, Dt);
        Assert.Equal(RunnerTuning.MoveDuration, Head.moveDuration);
        Assert.Equal(RunnerTuning.JumpPower, Head.jumpPower);
        Assert.True(W.RunUntil(() => Ended, 2000, Dt));
        Assert.True(Won);
    }

    [Fact]
    public void A_hop_from_a_fever_platform_with_distance_6_waits_half_its_length()
    {
        Play(Level("Box", ":::0:6:fever", "", "", "", "", "", "", "Finish", "LevelEnd"));
        W.Step(Dt);
        // With a factor of 6 the wait is 6 * 0.5 = 3 times MoveDuration.
        Assert.Equal(RunnerTuning.MoveDuration * 6f * 0.5f, Head.delayTime, 4);
        Assert.Equal(6, Head.currentDistanceMultiplier);
    }

    [Fact]
    public void A_distance_factor_of_0_is_a_factor_of_1()
    {
        Play(Level("Box", ":::0:0", "", "Finish", "LevelEnd"));
        W.Step(Dt);
        Assert.Equal(1, PlatformAt(0).distanceMultiplier);
        // The first hop covers one HopLength, where a factor of 0 taken literally would give no
        // distance at all.
        Assert.Equal(Gameplay.Movements.Mover.HopLength, Head.ForwardMover.beforePosZ, 4);
    }
}
