/*
 * These tests cover the lesson that pauses the head's forward mover and shows a panel until the
 * ground is rolled to the right angle. Each first calls FreezeOverTheSecondHolder, which plays the
 * level up to the freeze, signalled by Tutorial.wait_. They then wait, turn the ground directly or
 * drag through scripted input, and check that the flag, the mover and the panel change together.
 */
using System.Numerics;
using Florpix.Engine.Input;
using Gameplay.Controllers;

namespace Florpix.Game.Tests.Runner;

/// <summary>The first level's lesson: frozen in mid-air until the second tutorial holder comes round to 270 degrees.</summary>
public sealed class TutorialTests : RunnerWorld
{
    private TutorialController Tutorial => W.FindObjectOfType<TutorialController>()!;

    /// <summary>
    /// Leaves the world at the first frame on which wait_ is seen true. The panel must still be
    /// hidden when play starts, and the head must freeze within 60 frames of reaching holder 1.
    /// </summary>
    private void FreezeOverTheSecondHolder()
    {
        Play(Level("Box", "", "!", "!:::90", ":::90", "Finish:::90", "LevelEnd:::90"));
        Assert.False(Tutorial.tutorialPanel!.ActiveSelf);
        StepToHolder(1);
        Assert.True(W.RunUntil(() => Tutorial.wait_, 60, Dt), "the lesson never froze the head");
    }

    [Fact]
    public void The_head_freezes_in_mid_air_with_the_panel_shown_and_its_countdown_stopped()
    {
        FreezeOverTheSecondHolder();
        var mover = Head.ForwardMover;
        var at = Head.Transform.Position;
        // The countdown is sampled along with the position, because a freeze that stopped only the
        // movement would let delayTime run on during the 120 frames.
        float countdown = Head.delayTime;
        W.Run(120, Dt);
        Assert.True(mover.IsPaused);
        Assert.True(at.Y > Florpix.Game.Content.Runner.RunnerGeometry.BallHeight + 0.5f, "frozen in mid-air");
        Assert.Equal(at, Head.Transform.Position);
        Assert.Equal(countdown, Head.delayTime);
        Assert.True(Tutorial.tutorialPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(265f, false)]
    [InlineData(266.5f, true)]
    [InlineData(273.5f, true)]
    [InlineData(275f, false)]
    public void Turning_the_second_holder_to_within_4_degrees_of_270_releases_the_chain(float roll, bool released)
    {
        FreezeOverTheSecondHolder();
        // Turn takes a change, not a target, so the current roll is subtracted. A target of 266.5
        // is 3.5 degrees from 270 and releases; 265 is 5 degrees away and does not.
        Ground.Turn(roll - Ground.Roll);
        W.Run(3, Dt);
        Assert.Equal(!released, Tutorial.wait_);
        Assert.Equal(!released, Head.ForwardMover.IsPaused);
        Assert.Equal(!released, Tutorial.tutorialPanel!.ActiveSelf);
        // Release takes one of the two tutorial tiles off the list; without it both remain.
        Assert.Equal(released ? 1 : 2, Tutorial.tiles.Count);
        if (!released) return;
        Assert.True(W.RunUntil(() => Ended, 600, Dt));
        Assert.True(Won);
    }

    [Theory]
    [InlineData(1, 0f, -1)]
    [InlineData(-1, 0f, 1)]
    [InlineData(1, -150f, 1)]
    [InlineData(-1, 40f, 1)]
    public void The_panel_shows_the_one_arrow_whose_drag_releases_the_chain_and_the_other_way_does_not(int controls, float roll, int expected)
    {
        var input = new ScriptedInput();
        W.InputSource = input;
        // The control direction is set before the level is played, and reversing it reverses the
        // arrow expected at the same roll of 0.
        Tuning.controlDirection = controls;
        FreezeOverTheSecondHolder();
        // Where the ground happens to be when the lesson freezes: the hint works it out each time it shows.
        Tutorial.tutorialPanel!.SetActive(false);
        Ground.Turn(roll);
        Tutorial.tutorialPanel.SetActive(true);
        var hint = Tutorial.tutorialPanel.GetComponent<TutorialSwipeHint>()!;
        Assert.Equal(expected, hint.Direction);
        Assert.Equal(expected < 0, hint.leftArrow!.ActiveSelf);
        Assert.Equal(expected > 0, hint.rightArrow!.ActiveSelf);

        // The drag is signed and centred on the screen. With a direction of 1, a sweep of 0.25 and
        // a width of 1000 it is 250 pixels, running from 375 to 625.
        float drag = hint.Direction * hint.Sweep * W.ScreenWidth;
        var from = new Vector2(W.ScreenWidth * 0.5f - drag * 0.5f, 400f);
        // Swapping the end points drags against the arrow over the same distance.
        input.Drag(from + new Vector2(drag, 0f), from, 20);
        input.Release(from);
        W.Run(25, Dt);
        Assert.True(Tutorial.wait_, "a drag the other way released the chain");

        // The wrong-way drag has already rolled the ground away, so one hinted drag only undoes
        // it; the second one brings the holder round.
        input.Drag(from, from + new Vector2(drag, 0f), 20);
        input.Release(from + new Vector2(drag, 0f));
        input.Drag(from + new Vector2(drag, 0f), from + new Vector2(2f * drag, 0f), 20);
        Assert.True(W.RunUntil(() => !Tutorial.wait_, 70, Dt), "the drag the hint shows did not release the chain");
    }
}
