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
    public void The_win_screen_with_its_sweeping_bar_and_hopping_balls_allocates_nothing()
    {
        BuildScene(4);
        WaitForAds();
        Ui.Win();
        Seconds(4f);
        Assert.True(Find<WinPanelRewardedBar>().IsSweeping);
        Assert.True(Find<AnimatedBalls>().IsLooping);
        FrameGarbage.AssertNone(W, 180, Dt);
    }
}
