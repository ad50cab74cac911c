using Gameplay.Controllers;

namespace Florpix.Game.Tests.Runner;

/// <summary>The first level's lesson: frozen in mid-air until the second tutorial holder comes round to 270 degrees.</summary>
public sealed class TutorialTests : RunnerWorld
{
    private TutorialController Tutorial => W.FindObjectOfType<TutorialController>()!;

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
        Ground.Turn(roll - Ground.Roll);
        W.Run(3, Dt);
        Assert.Equal(!released, Tutorial.wait_);
        Assert.Equal(!released, Head.ForwardMover.IsPaused);
        Assert.Equal(!released, Tutorial.tutorialPanel!.ActiveSelf);
        Assert.Equal(released ? 1 : 2, Tutorial.tiles.Count);
        if (!released) return;
        Assert.True(W.RunUntil(() => Ended, 600, Dt));
        Assert.True(Won);
    }
}
