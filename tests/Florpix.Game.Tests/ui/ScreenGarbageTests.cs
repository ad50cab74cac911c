using Florpix.Game.Tests.Core;
using UI.Concretes.RewardedBar;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Screens;

/// <summary>Screens that stay up while the player looks at them make no garbage frame after frame.</summary>
public sealed class ScreenGarbageTests : ScreensWorld
{
    [Fact]
    public void The_start_screen_with_its_pulsing_button_allocates_nothing()
    {
        BuildScene(4);
        WaitForAds();
        Frame(60);
        FrameGarbage.AssertNone(W, 180, Dt);
        Assert.True(Find<TapToStartPanel>().playButton!.GetComponent<ScaleAnimation>()!.IsScaling);
    }

    [Fact]
    public void The_win_screen_with_its_sweeping_bar_hopping_balls_and_scrolling_leaderboard_allocates_nothing()
    {
        // 200 balls: the leaderboard climbs 200 ranks, from 1.5 s to about 6.7 s.
        BuildScene(4, () => new Florpix.Engine.GameObject("Box").AddComponent<Gameplay.Controllers.BoxController>().encounter = 200);
        WaitForAds();
        Ui.Win();
        Seconds(4f);
        Assert.True(Find<WinPanelRewardedBar>().IsSweeping);
        Assert.True(Find<AnimatedBalls>().IsLooping);
        FrameGarbage.AssertNone(W, 120, Dt);
        Assert.False(Find<LeaderboardPanel>().HasEnded);

        // Once the count-up is over the balls stop and the screen stays as quiet.
        Seconds(2f);
        Assert.True(Find<LeaderboardPanel>().HasEnded);
        Assert.False(Find<AnimatedBalls>().IsLooping);
        Seconds(1f);
        FrameGarbage.AssertNone(W, 120, Dt);
    }
}
