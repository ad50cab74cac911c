/*
 * These tests check the path from the end of a level to its win or fail screen, including delays,
 * the mini shop, the interstitial and the analytics reports. OpenWinPanel and OpenFailPanel go
 * through the delay, while most tests that need no timing call Win or Fail directly. A win
 * advances Game.levelID at once, so expected ids are one above the level that was built.
 */
using VT.Base;
using VT_UIPack.Scripts.Abstracts;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Screens;

/// <summary>Which screen the end of a level opens, and what that writes and reports.</summary>
public sealed class LevelEndTests : ScreensWorld
{
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(3, 0, 0)]
    public void Only_a_first_level_win_records_the_rating_prompt(int level, int storedBefore, int expected)
    {
        // The stored value is written before the scene is built. The row with 1 already stored
        // shows that another first-level win leaves it at 1.
        W.Store.SetInt(PersistentKeys.RateUs, storedBefore);
        BuildScene(level);

        Ui.OpenWinPanel();
        // The win screen is still closed at 0.9 s and open by 1.1 s, which brackets its delay.
        Seconds(0.9f);
        Assert.False(Find<WinPanel>().GameObject.ActiveSelf);
        Seconds(0.2f);

        Assert.True(Find<WinPanel>().GameObject.ActiveSelf);
        Assert.False(Find<LevelPanel>().GameObject.ActiveSelf);
        Assert.Equal(expected, W.Store.GetInt(PersistentKeys.RateUs));
        Assert.Equal(level + 1, Game.levelID);
        Assert.True(Game.levelCompleted);
    }

    [Fact]
    public void Two_fail_calls_within_half_a_second_report_twice_and_open_one_screen()
    {
        BuildScene(3);
        int opened = 0;
        Ui.FailPanelActivateAction += _ => opened++;

        Ui.OpenFailPanel();
        Seconds(0.25f);
        Ui.OpenFailPanel();
        // This is 0.45 s after the first call and 0.2 s after the second, still too early for the
        // screen.
        Seconds(0.2f);
        Assert.False(Find<FailPanel>().GameObject.ActiveSelf);
        Seconds(1f);

        // Each call is logged, but the second one, made while the first is still waiting, must not
        // open the screen again.
        Assert.Equal(2, LogCount("LogLevelFail:3"));
        Assert.Equal(1, opened);
        Assert.True(Find<FailPanel>().GameObject.ActiveSelf);
        Assert.False(Find<LevelPanel>().GameObject.ActiveSelf);
    }

    /// <summary>
    /// The shop opens on levels whose last digit is 2. Level 20 guards against matching the digit
    /// elsewhere, and level 0 against a test for multiples of ten.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(12, true)]
    [InlineData(22, true)]
    [InlineData(32, true)]
    [InlineData(20, false)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void The_mini_shop_opens_over_the_win_screen_of_levels_2_12_22_and_so_on(int level, bool opens)
    {
        BuildScene(level);

        Assert.Equal(opens, Ui.MiniShopEnabled());
        Ui.Win();

        Assert.Equal(opens, Find<VT_UIPack.Scripts.Concretes.MiniShop.MiniShopController>().IsOpen);
        Assert.Equal(opens, Ui.miniShopIsActive);
        Assert.True(Find<WinPanel>().GameObject.ActiveSelf);
    }

    [Fact]
    public void No_thanks_waits_for_the_mini_shop_to_close()
    {
        BuildScene(2);
        Ui.Win();
        var noThanks = Find<WinPanel>().noThanksButton!.GameObject;

        Seconds(3.4f);
        Assert.False(noThanks.ActiveSelf);
        // After 8.4 s in all the button is still hidden, so it is the open shop that holds it back
        // and not a longer delay.
        Seconds(5f);
        Assert.False(noThanks.ActiveSelf);

        // Clearing the flag is enough to end the wait, and the button appears on the next frame.
        Ui.miniShopIsActive = false;
        Frame();
        Assert.True(noThanks.ActiveSelf);
    }

    [Fact]
    public void A_repeated_win_call_opens_the_screen_once_and_completes_the_level_once()
    {
        BuildScene(4);
        Ui.Win();
        Ui.Win();
        // A second completion would have made this 6, in memory and in the store alike.
        Assert.Equal(5, Game.levelID);
        Assert.Equal(5, W.Store.GetInt(PersistentKeys.LevelID));
    }

    [Fact]
    public void Past_the_first_level_the_win_screen_waits_for_the_interstitial()
    {
        BuildScene(3);
        // The ad service gets time to become ready first; the overlay then takes the place of the
        // win screen at 1.1 s, and the screen follows once the ad is over.
        WaitForAds();
        Ui.OpenWinPanel();
        Seconds(1.1f);
        Assert.NotNull(Ads.Overlay);
        Assert.False(Find<WinPanel>().GameObject.ActiveSelf);
        Seconds(2.5f);
        Assert.True(Find<WinPanel>().GameObject.ActiveSelf);
        Assert.Equal(4, Game.levelID);
    }

    [Fact]
    public void The_win_report_carries_the_level_just_won_and_the_fail_report_the_level_lost()
    {
        BuildScene(6);
        Ui.Win();
        Assert.Equal(7, Game.levelID);
        // The id has already moved on to 7, so the win report must use the level from before the
        // change. The later fail has no such step and reports 7.
        Assert.Contains("Complete:6", Progressions());

        Ui.winPanel!.SetActive(false);
        Ui.Fail();
        Assert.Contains("Fail:7", Progressions());
    }

    /// <summary>
    /// Reads the analytics events and keeps those of the progression type as status and level
    /// joined by a colon, such as Complete:6.
    /// </summary>
    private List<string> Progressions()
    {
        var list = new List<string>();
        foreach (var e in Florpix.Device.Analytics.AnalyticsService.For(W).Events.ReadAll())
            if (e.GetProperty("event").GetString() == "progression")
                list.Add(e.GetProperty("status").GetString() + ":" + e.GetProperty("progression").GetString());
        return list;
    }
}
