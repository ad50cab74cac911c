/*
 * The end of a level is tested from the finish to the delivered balls: the box's stars and count,
 * the piggy's count, the pooled level-end balls and the chest key. Some tests only build a level
 * and call the box directly; the others play a short level and step to a holder by its index,
 * where the finish is holder 1 and the level end holder 2. Outcomes are read from the target's
 * encounter count, its label, the ball pool and the store.
 */
using Florpix.Game.Content.Runner;
using Gameplay.Controllers;
using Gameplay.Spawners;
using VT.Base;

namespace Florpix.Game.Tests.Runner;

/// <summary>The box and its stars, the level-end balls, and the chest key.</summary>
public sealed class LevelEndTests : RunnerWorld
{
    /// <summary>
    /// Level 7 is the number under which the chest key test expects the key to be stored.
    /// </summary>
    public LevelEndTests() : base(levelID: 7) { }

    /// <summary>
    /// The level is built but not started, so the box may still be inactive and the search has to
    /// include inactive objects.
    /// </summary>
    private BoxController Box()
    {
        Build(Level("Box", "", "Finish", "LevelEnd"));
        return W.FindObjectOfType<BoxController>(includeInactive: true)!;
    }

    [Fact]
    public void The_box_fills_its_stars_at_10_25_and_50_balls_with_one_burst_each()
    {
        var box = Box();
        var images = new[] { box.image0!, box.image1!, box.image2! };
        var bursts = new[] { box.confetti0!, box.confetti1!, box.confetti2! };
        int[] fullAt = [10, 25, 50];
        // Counting one by one up to 51 passes each threshold and goes one beyond the last, so a
        // burst that repeats after its star is full is caught.
        for (int n = 1; n <= 51; n++)
        {
            box.FillLevEndStars(n);
            for (int s = 0; s < 3; s++)
            {
                Assert.Equal(n >= fullAt[s], images[s].Color == RunnerLook.StarFull);
                if (n == fullAt[s])
                {
                    Assert.Equal(1f, images[s].FillAmount, 4);
                    Assert.True(bursts[s].IsPlaying, $"star {s} burst at {n}");
                    // Stopped and cleared at once; otherwise this burst would still be playing at
                    // the next count and look like a second one.
                    bursts[s].Stop(clear: true);
                }
                else
                {
                    Assert.False(bursts[s].IsPlaying, $"star {s} burst again at {n}");
                }
            }
        }
        // The second star fills between 10 and 25 balls: (16 - 10) / (25 - 10) = 0.4. The box was
        // at 51 before, so the fill must follow a falling count too.
        Assert.Equal(0.4f, PartialFill(box, 16), 4);
    }

    private static float PartialFill(BoxController box, int n)
    {
        box.FillLevEndStars(n);
        return box.image1!.FillAmount;
    }

    [Fact]
    public void A_delivered_ball_that_rolls_behind_the_level_is_back_in_its_pool_within_0_25_s()
    {
        var box = Box();
        box.SpawnBall();
        var pool = LevelEndBallSpawner.instance!;
        var ball = pool.spawnList[0];
        // Kinematic, so that physics does not carry the ball away from the position set next.
        ball.GetComponent<Florpix.Engine.Physics.Rigidbody>()!.IsKinematic = true;
        ball.Transform.Position = new System.Numerics.Vector3(0f, 0f, -11f);
        // Tested from 1 s after it appeared, then every 0.25 s.
        W.Run(55, Dt);
        // 55 frames are about 0.92 s, before the first test at 1 s; the 10 frames that follow
        // reach about 1.08 s, just past it.
        Assert.Single(pool.spawnList);
        W.Run(10, Dt);
        Assert.Empty(pool.spawnList);
        Assert.False(ball.ActiveSelf);
    }

    [Theory]
    [InlineData("Box", 0, "0/35", "3/35")]
    [InlineData("Box", 65, "0/35", "3/35")]
    [InlineData("Piggy", 0, "35", "32")]
    [InlineData("Piggy", 65, "35", "32")]
    public void The_target_shown_is_the_levels_own_whatever_the_last_score_or_the_stored_piggy_count(string target, int lastScore, string atFinish, string afterThree)
    {
        // A stale score and a stored piggy count of 12 are planted before play; neither may show
        // in the target of 35.
        Manager.levelEndCounter = lastScore;
        W.Store.SetInt(PersistentKeys.Counter, 12);
        Play(Level(target, "", "Finish", "LevelEnd").Replace("\"counter\":50", "\"counter\":35"), balls: 4);
        StepToHolder(1);
        var end = W.FindObjectOfType<Gameplay.Abstarcts.LevelEndObject>()!;
        Assert.Equal(35, end.counter + end.encounter);
        Assert.Equal(atFinish, end.text!.Text);
        StepToHolder(2);
        Assert.True(W.RunUntil(() => end.encounter == 3, 10, Dt));
        // The box shows delivered over target, 3/35, while the piggy shows what is left, 35 - 3 =
        // 32.
        Assert.Equal(afterThree, end.text.Text);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(120)]
    public void Delivered_balls_tumble_into_the_box_and_fill_it_below_its_count(int balls)
    {
        Play(Level("Box", "", "Finish", "LevelEnd"), balls: balls);
        StepToHolder(2);
        // The limit grows with the chain, 60 frames for 40 balls and 140 for 120, so delivery has
        // to keep up about one ball per frame.
        Assert.True(W.RunUntil(() => Won, balls + 20, Dt));
        // Three seconds for the heap to settle before it is measured.
        W.Run(180, Dt);
        var box = W.FindObjectOfType<BoxController>()!;
        var inBox = LevelEndBallSpawner.instance!.spawnList.Where(b => b.ActiveSelf).ToList();
        // Deliveries beyond the box's maximum add no active balls, and up to two may be missing
        // from the expected number.
        Assert.InRange(inBox.Count, Math.Min(balls, BoxController.MaxBallsInBox) - 2, BoxController.MaxBallsInBox);
        // Half the box's width, taken to the middle of its wall.
        float half = RunnerProps.BoxSize * 0.5f - RunnerProps.BoxWall * 0.5f, top = float.MinValue, bottom = float.MaxValue;
        int inside = 0;
        // Positions are taken in the box's own space, so the bounds hold wherever the box stands.
        var local = inBox.Select(b => box.Transform.InverseTransformPoint(b.Transform.Position)).ToList();
        foreach (var p in local)
        {
            if (MathF.Abs(p.X) < half && MathF.Abs(p.Z) < half && p.Y > 0f) inside++;
            top = MathF.Max(top, p.Y);
            bottom = MathF.Min(bottom, p.Y);
        }
        // Balls within 0.1 of the lowest one count as the bottom layer. The next check wants 30
        // percent of them there, capped at 20: 12 of 40 balls, for example.
        int lowest = local.Count(p => p.Y < bottom + 0.1f);
        Assert.True(inside >= inBox.Count * 0.9f, $"{inside} of {inBox.Count} balls are in the box");
        // Spread over the bottom, not piled in columns, and heaped no higher than a little over the rim.
        Assert.True(lowest >= Math.Min(inBox.Count * 0.3f, 20), $"only {lowest} balls lie at the bottom");
        Assert.True(top < RunnerProps.BoxHeight + 0.45f, $"the heap reaches {top}");
        Assert.True(box.text!.Transform.Position.Y - box.Transform.Position.Y > top + 0.6f, "the count sits in the heap");
    }

    [Fact]
    public void A_chain_of_one_reaching_the_level_end_delivers_the_head_and_scores_1()
    {
        Play(Level("Box", "", "Finish", "LevelEnd"));
        StepToHolder(2);
        W.Run(3, Dt);
        Assert.True(Won);
        Assert.Equal(1, W.FindObjectOfType<BoxController>()!.encounter);
    }

    [Fact]
    public void The_chest_key_collected_in_level_7_stays_gone_when_level_7_is_played_again()
    {
        var level = Level("Box", "", "", "", "", "", "Finish", "LevelEnd");
        Play(level);
        var key = W.FindObjectOfType<ChestKey>()!;
        // Seven holders put the key on index 7 / 2 = 3.
        Assert.Same(HolderAt(3), key.GetComponentInParent<PlatformHolder>());
        Assert.True(W.RunUntil(() => Keys.Held == 1, 400, Dt), "the key was never collected");
        Assert.False(key.GameObject.ActiveSelf);
        Assert.Equal(1, W.Store.GetInt(ChestKey.AvailableKey(7), 0));
        Assert.True(W.RunUntil(() => Won, 600, Dt));

        // The replay: the reload handler takes the balls back and a fresh copy of the level is built.
        Gameplay.Spawners.FollowBallSpawner.instance!.ReloadLevel(null);
        Florpix.Engine.EngineObject.Destroy(LevelRoot);
        // Won reads this flag; left set, the replay would count as won before it had been played.
        Manager.levelCompleted = false;
        W.Step(Dt);
        Play(level);
        W.Run(2, Dt);
        var again = W.FindObjectOfType<ChestKey>(includeInactive: true)!;
        Assert.NotSame(key, again);
        Assert.False(again.GameObject.ActiveSelf);
        Assert.True(W.RunUntil(() => Won, 600, Dt));
        // Still 1 after a second full run, so passing the key's holder again paid nothing.
        Assert.Equal(1, Keys.Held);
    }
}
