/*
 * Lets ScreenAgent play the screens through AutoplayBot and checks which button it tapped last,
 * how often it tapped and what the game did in return. Each test calls Answer before BuildScene,
 * so the bot supplies the input from the first frame. Reloads are only counted, so the same panels
 * stay up after a retry and a repeated loss has to be staged with FailAgain.
 */
using Florpix.Game.Autoplay;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Screens;

/// <summary>The autoplay's screen answers go through the event system like a finger.</summary>
public sealed class ScreenAgentTests : ScreensWorld
{
    /// <summary>
    /// Replaces the scripted input as the world's source, so the base class's Tap no longer reaches
    /// the game in a test that has called this.
    /// </summary>
    private ScreenAgent Answer(bool preferClaim = false)
    {
        var agent = new ScreenAgent { PreferClaim = preferClaim };
        W.InputSource = new AutoplayBot(W, agent);
        return agent;
    }

    [Fact]
    public void It_starts_the_level_and_then_leaves_the_pointer_to_the_bot()
    {
        var answerer = Answer();
        BuildScene(3);
        Frame(5);

        Assert.False(Find<TapToStartPanel>().GameObject.ActiveSelf);
        Assert.Equal(1, LogCount("LogLevelStart:3"));
        Assert.Equal(1, answerer.Taps);
        // Another second of frames shows that the agent does not tap again once the start panel
        // has gone.
        Frame(60);
        Assert.Equal(1, answerer.Taps);
    }

    [Fact]
    public void On_a_fail_it_taps_retry()
    {
        var answerer = Answer();
        BuildScene(3);
        // Gives the agent time to get past the start screen before the fail panel opens.
        Frame(30);
        Ui.OpenFailPanel();
        Seconds(1f);

        Assert.Equal(Find<FailPanel>().retryButton!.GameObject, answerer.LastTapped);
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.PreviousLevelStart));
        Assert.Equal(1, Reloads);
    }

    /// <summary>The fail screen shows again, as it does when the retried level is lost once more.</summary>
    private void FailAgain()
    {
        Find<FailPanel>().SetActive(false);
        // Steps the world once with the panel hidden, so that the next opening counts as a new
        // showing.
        Frame();
        Ui.OpenFailPanel();
    }

    /// <summary>
    /// Steps until the button is the last one tapped, or returns false after the given number of
    /// frames. LastTapped keeps its value between calls, so waiting for the same button twice in a
    /// row would succeed at once without a new tap.
    /// </summary>
    private bool Tapped(ScreenAgent answerer, Florpix.Engine.UI.Button? button, int frames) =>
        W.RunUntil(() => answerer.LastTapped == button!.GameObject, frames, Dt);

    [Fact]
    public void A_level_lost_again_after_a_retry_is_skipped_through_the_rewarded_ad()
    {
        var answerer = Answer();
        BuildScene(3);
        WaitForAds();
        var panel = Find<FailPanel>();
        Ui.OpenFailPanel();
        Assert.True(Tapped(answerer, panel.retryButton, 120), "the first loss was not retried");
        // The reload alone is not enough: whatever lies in front of the game must also be gone
        // before the next loss is staged.
        Assert.True(W.RunUntil(() => Reloads == 1 && W.Foreground is null, 600, Dt));

        FailAgain();
        Assert.True(Tapped(answerer, panel.skipButton, 120), "the second loss was not skipped");
        Assert.True(W.RunUntil(() => Reloads == 2, 900, Dt), "the skip never moved on");
        // A skip moves the stored level from 3 to 4, where a retry would leave it at 3.
        Assert.Equal(4, W.Store.GetInt(PersistentKeys.LevelID));
        Assert.Equal(1, LogCount("LogEvent:" + FailPanel.SkipEvent));
    }

    [Fact]
    public void A_skip_that_brings_no_ad_falls_back_to_the_retry()
    {
        var answerer = Answer();
        BuildScene(3);
        // No ad is loaded yet, so the skip cannot be answered.
        var panel = Find<FailPanel>();
        Ui.OpenFailPanel();
        Assert.True(Tapped(answerer, panel.retryButton, 120));
        Assert.True(W.RunUntil(() => Reloads == 1, 300, Dt));
        FailAgain();
        // This tap has to land before the first rewarded ad is in, which takes the 3 s before the
        // bridge asks plus 0.5 s of loading; with an ad ready the skip would go through.
        Assert.True(Tapped(answerer, panel.skipButton, 120));
        Assert.True(W.RunUntil(() => Reloads == 2, ScreenAgent.SkipPatience + 60, Dt), "the bot waited on the fail screen");
        Assert.Equal(panel.retryButton!.GameObject, answerer.LastTapped);
        Assert.Equal(3, W.Store.GetInt(PersistentKeys.LevelID));
    }

    [Fact]
    public void On_a_win_it_waits_for_no_thanks_and_moves_on()
    {
        var answerer = Answer();
        BuildScene(3);
        Frame(30);
        Ui.Win();
        // Brackets the moment: no reload 3.4 s after the win, one by 4 s.
        Seconds(3.4f);
        Assert.Equal(0, Reloads);
        Seconds(0.6f);

        Assert.Equal(Find<WinPanel>().noThanksButton!.GameObject, answerer.LastTapped);
        Assert.Equal(1, Reloads);
    }

    [Fact]
    public void Asked_to_claim_it_presses_the_multiplier_button_once_it_shows()
    {
        var answerer = Answer(preferClaim: true);
        BuildScene(3);
        Frame(30);
        Ui.Win();
        Seconds(0.8f);

        var bar = Find<UI.Concretes.RewardedBar.WinPanelRewardedBar>();
        Assert.Equal(bar.rewardedButton!.GameObject, answerer.LastTapped);
        Assert.False(bar.IsSweeping);
    }

    [Fact]
    public void Nothing_is_tapped_through_a_cover_in_front_of_the_screen()
    {
        var answerer = Answer();
        // The cover is added while the scene is being built, so it is in front before the agent
        // gets its first frame.
        BuildScene(3, () =>
        {
            var cover = new Florpix.Engine.GameObject("Cover", new Florpix.Engine.UI.RectTransform(), null).AddComponent<Florpix.Engine.UI.Canvas>();
            cover.SortingOrder = 50;
            Florpix.Game.Content.UI.UiKit.Veil("Veil", cover.Transform, Florpix.Engine.Color.Black);
        });
        Frame(60);
        Assert.Equal(0, answerer.Taps);
        Assert.True(Find<TapToStartPanel>().GameObject.ActiveSelf);
    }

    [Fact]
    public void An_ad_in_front_is_watched_to_its_end_and_closed_so_the_claim_pays()
    {
        // With the automatic answer off nothing but the agent can close the ad. The network is
        // swapped before WaitForAds, which polls whichever one Ads holds.
        var ads = UseAds(Florpix.Device.Ads.AdAutoAnswer.Off);
        var agent = Answer(preferClaim: true);
        BuildScene(3);
        WaitForAds();
        Coins.CurrentStarCount = 0;
        int before = VT.coinSystem.Manager.CoinManager.GetCoin();
        Ui.Win();
        int afterHeader = VT.coinSystem.Manager.CoinManager.GetCoin();

        Seconds(0.8f);
        Assert.NotNull(ads.Overlay);
        // About 3.3 s after the win the 3 s ad is still up, because it only started once the bar's
        // button had shown and been pressed.
        Seconds(2.5f);
        Assert.NotNull(ads.Overlay);
        Assert.True(W.RunUntil(() => ads.Overlay is null, 200, Dt), "the ad was never closed");
        // Leaves room for the stars to fly and for the exit check that follows them, at most 1.5 s
        // for 5 stars.
        Seconds(4f);

        var bar = Find<UI.Concretes.RewardedBar.WinPanelRewardedBar>();
        Assert.True(VT.coinSystem.Manager.CoinManager.GetCoin() > afterHeader);
        // The scene has no box, so the win rates 0 and the header adds nothing; the claim then
        // pays the bare multiplier.
        Assert.Equal(afterHeader + bar.multiplierValue, VT.coinSystem.Manager.CoinManager.GetCoin());
        Assert.Equal(before, afterHeader);
        Assert.Equal(1, Reloads);
    }
}
