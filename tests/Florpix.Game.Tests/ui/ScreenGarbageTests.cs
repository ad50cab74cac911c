using UI.Concretes.RewardedBar;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Screens;

/// <summary>Screens that stay up while the player looks at them make no garbage frame after frame.</summary>
public sealed class ScreenGarbageTests : ScreensWorld
{
    private long AllocatedOver(int frames)
    {
        // The store writes on a wall-clock throttle; what is pending goes now, not in the middle of the count.
        W.Store.Flush();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_start_screen_with_its_pulsing_button_allocates_nothing()
    {
        BuildScene(4);
        WaitForAds();
        Frame(60);
        Assert.Equal(0, AllocatedOver(180));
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
        Assert.Equal(0, AllocatedOver(180));
    }
}
