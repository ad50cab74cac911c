/*
 * Drives the real win, fail and offer screens over empty placeholder levels and checks coins,
 * stored counters, loaded levels and scene reloads. Scene builds the screens first and then gives
 * the loader its level groups and flags; a test continues with Ui.Win or Ui.OpenFailPanel and
 * answers the screen that follows. Two counters matter throughout: LevelID for regular levels and
 * BonusLevelKey for bonus levels. A bonus level is played while LevelID already points at the
 * regular level after it, so leaving it must move the bonus counter alone.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Game.Tests.Core;
using Florpix.Game.Tests.Screens;
using Gameplay.Controllers;
using UI.Concretes.RewardedBar;
using VT.Base;
using VT.coinSystem.Manager;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Modes;

/// <summary>The bonus offer, the bonus win screen with its bar and replay, and the stars' balance, on the real screens.</summary>
public sealed class BonusScreenTests : ScreensWorld
{
    private AddressableManager Loader => AddressableManager.Instance!;

    private BonusLevelPopup Popup => Find<BonusLevelPopup>();

    private BonusLWinPanel BonusWin => Find<BonusLWinPanel>();

    /// <summary>The scene at <paramref name="levelID"/> with bonus levels on (or off); a bonus level when <paramref name="bonusLevel"/>.</summary>
    private void Scene(int levelID, bool bonusLevelsOn = true, bool bonusLevel = false)
    {
        // The controller is added while the scene is being built, whereas the loader's own
        // isBonusLevel flag is set further down. A bonus scene needs both.
        BuildScene(levelID, bonusLevel ? () => new GameObject("BonusLevel").AddComponent<BonusLevelController>() : null);
        var loader = Loader;
        // The registered levels are named by group and index, which is how later assertions
        // recognise "variant/4" or "bonus/2".
        loader.levelReferenceBGroup = EmptyLevels.Register(W, "variant", 40);
        loader.bonusReferenceBGroup = EmptyLevels.Register(W, "bonus", 5);
        loader.bonusLevelRewarded = bonusLevelsOn;
        loader.isBonusLevel = bonusLevel;
    }

    private void WaitForLoad() => Assert.True(W.RunUntil(() => Loader.loadingCompleted, 60, Dt), "the loader never finished");

    /// <summary>
    /// The file is read again at each use, so events written since the last look are included.
    /// </summary>
    private string Analytics => File.ReadAllText(Path.Combine(W.App.DataFolder, "analytics.jsonl"));

    public static TheoryData<int, bool> Levels()
    {
        var data = new TheoryData<int, bool>();
        // Fifteen indices cover three full rounds of five, each with bonus levels on and off,
        // which makes 30 cases.
        for (int level = 0; level < 15; level++)
        {
            data.Add(level, true);
            data.Add(level, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_win_screen_offers_a_bonus_level_exactly_when_the_next_index_is_4_mod_5_and_bonus_levels_are_on(int levelID, bool on)
    {
        Scene(levelID, on);
        Ui.Win();
        var win = Find<WinPanel>();
        win.Checker();
        // Index 3 gives 4 % 5 = 4, so an offer is due, as it is after 8 and 13. Index 4 gives 5 %
        // 5 = 0 and none is.
        bool due = on && (levelID + 1) % 5 == 4;
        Assert.Equal(due, Loader.showBonusPopup);
        Assert.Equal(due, Popup.GameObject.ActiveSelf);
        // Without an offer the win screen reloads straight away; with one the reload has to wait
        // for the player's answer.
        Assert.Equal(due ? 0 : 1, Reloads);
    }

    [Fact]
    public void The_offers_no_thanks_comes_up_3_s_after_it_opens_and_a_decline_goes_on_with_the_next_regular_level()
    {
        Scene(3);
        Ui.Win();
        Find<WinPanel>().Checker();
        var popup = Popup;
        Assert.True(popup.playButton!.GameObject.ActiveInHierarchy);
        // The two waits, 2.95 s and then 0.1 s, bracket the 3 s mark from both sides.
        Seconds(2.95f);
        Assert.False(popup.noThanksButton!.GameObject.ActiveSelf);
        Seconds(0.1f);
        Assert.True(popup.noThanksButton.GameObject.ActiveSelf);

        Tap(popup.noThanksButton);
        Assert.False(Loader.showBonusPopup);
        Assert.False(Loader.isBonusLevel);
        WaitForLoad();
        Assert.Equal("variant/4", Loader.loadedLevels.Single().Name);
        // A second decline while the first is being carried out must change nothing, which the
        // single reload below confirms.
        popup.NoThanks();
        // The fade into the factory: with no factory in the scene the game goes on to that next level.
        Seconds(2f);
        Assert.Equal(1, Reloads);
        Assert.Equal(4, W.Store.GetInt(PersistentKeys.LevelID));
    }

    /// <summary>Stands in for the idle factory: it records being switched on.</summary>
    private sealed class Factory : Behaviour, IIdleFactory
    {
        public int Opened;

        public void AreaActivate(bool on)
        {
            if (on) Opened++;
        }
    }

    [Fact]
    public void Declining_the_offer_fades_into_the_factory_when_the_scene_has_one()
    {
        // The factory takes the place in BuildScene that Scene uses for the bonus controller, so
        // the loader is set up by hand here.
        BuildScene(3, () => new GameObject("Factory").AddComponent<Factory>());
        Loader.levelReferenceBGroup = EmptyLevels.Register(W, "variant", 40);
        Loader.bonusLevelRewarded = true;
        Ui.Win();
        Find<WinPanel>().Checker();
        Seconds(3.1f);
        Tap(Popup.noThanksButton!);
        Seconds(2f);
        Assert.Equal(1, Find<Factory>().Opened);
        Assert.False(Popup.GameObject.ActiveSelf);
        Assert.False(Find<WinPanel>().GameObject.ActiveSelf);
        // The next regular level is loaded meanwhile, for the way back from the factory.
        WaitForLoad();
        Assert.Equal("variant/4", Loader.loadedLevels.Single().Name);
    }

    [Fact]
    public void Playing_the_offer_asks_for_its_ad_with_its_event_and_a_watched_ad_loads_a_bonus_level_and_reloads_into_it()
    {
        Scene(3);
        // The bonus counter selects the level to load, hence "bonus/2" further down.
        W.Store.SetInt(PersistentKeys.BonusLevelKey, 2);
        // The ad has to be loaded before the tap, or there would be nothing to bring to the
        // foreground.
        WaitForAds();
        Ui.Win();
        Find<WinPanel>().Checker();
        Tap(Popup.playButton!);
        Assert.Contains("\"id\":\"Ads_Receive_level_bonus\"", Analytics);
        Assert.NotNull(W.Foreground);
        Assert.True(W.RunUntil(() => Reloads == 1, 600, Dt), "the bonus level never came");
        Assert.True(Loader.isBonusLevel);
        Assert.Equal("bonus/2", Loader.loadedLevels.Single().Name);
        Assert.Equal(4, W.Store.GetInt(PersistentKeys.LevelID));
        // Asking again once the offer has been taken must not open another ad.
        Popup.ShowRewardedAndLoadBonus();
        Assert.Null(W.Foreground);
    }

    [Fact]
    public void A_refused_offer_ad_leaves_the_offer_as_it_was()
    {
        Scene(3);
        Ui.Win();
        Find<WinPanel>().Checker();
        // Delivers the ad's refusal directly. The offer must remain unanswered with its button
        // usable, so that the player can try again.
        Popup.RewardedSuccess(false);
        Assert.False(Popup.Answered);
        Assert.True(Popup.playButton!.Interactable);
        Assert.False(Loader.isBonusLevel);
    }

    [Fact]
    public void A_bonus_win_shows_the_stars_plus_one_and_the_x5_bar_pays_5_more()
    {
        Scene(4, bonusLevel: true);
        var level = Find<BonusLevelController>();
        int before = CoinManager.GetCoin();
        for (int i = 0; i < 7; i++) level.IncreaseCollectedStarValue();
        Assert.Equal(before + 7, CoinManager.GetCoin());
        Ui.Win();
        Assert.True(BonusWin.GameObject.ActiveSelf);
        Assert.False(Find<WinPanel>().GameObject.ActiveSelf);
        // Seven stars collected plus one makes the 8 on screen.
        Assert.Equal("8", BonusWin.starValue!.Value);

        var bar = BonusWin.rewardedBar!;
        bar.multiplierValue = 5;
        bar.NextLevelWRewarded(true);
        // The 7 coins were paid as the stars were taken and the bar adds 5, so the total is 12 and
        // not five times the stars.
        Assert.Equal(before + 12, CoinManager.GetCoin());
    }

    [Fact]
    public void A_failed_bonus_level_takes_every_star_of_the_run_back_when_the_fail_screen_opens()
    {
        Scene(4, bonusLevel: true);
        var level = Find<BonusLevelController>();
        int before = CoinManager.GetCoin();
        for (int i = 0; i < 7; i++) level.IncreaseCollectedStarValue();
        Ui.OpenFailPanel();
        // The fail screen opens between 0.4 s and 0.55 s after the call. The coins are still there
        // at the first check and gone at the second, which ties the deduction to the opening
        // screen.
        Seconds(0.4f);
        Assert.Equal(before + 7, CoinManager.GetCoin());
        Seconds(0.15f);
        Assert.True(Find<FailPanel>().GameObject.ActiveSelf);
        Assert.Equal(before, CoinManager.GetCoin());
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), Find<CoinPanel>().text!.Value);
    }

    public enum Exit { NoThanks, Bar }

    [Theory]
    [InlineData(Exit.NoThanks)]
    [InlineData(Exit.Bar)]
    public void Leaving_a_won_bonus_level_moves_the_bonus_counter_on_once_and_plays_the_regular_level_it_came_before(Exit exit)
    {
        W.Store.SetInt(PersistentKeys.BonusLevelKey, 1);
        Scene(4, bonusLevel: true);
        Ui.Win();
        if (exit == Exit.NoThanks)
        {
            Tap(BonusWin.noThanksButton!);
            // A second press finds the screen already on its way out.
            BonusWin.NoThanks();
        }
        else
        {
            BonusWin.rewardedBar!.NextLevelWRewarded(true);
        }
        Assert.True(W.RunUntil(() => Reloads >= 1, 60, Dt), "the bonus level was never left");
        // A few frames more give a second, unwanted step of the counter the chance to show: it
        // must read 2, not 3.
        Frame(3);
        Assert.Equal(2, W.Store.GetInt(PersistentKeys.BonusLevelKey));
        Assert.Equal(4, W.Store.GetInt(PersistentKeys.LevelID));
        Assert.False(Loader.isBonusLevel);
        Assert.Equal("variant/4", Loader.loadedLevels.Single().Name);
    }

    [Fact]
    public void A_replay_plays_the_same_bonus_level_again_with_its_stars_kept_and_the_counters_unmoved()
    {
        W.Store.SetInt(PersistentKeys.BonusLevelKey, 1);
        Scene(4, bonusLevel: true);
        var level = Find<BonusLevelController>();
        for (int i = 0; i < 7; i++) level.IncreaseCollectedStarValue();
        int paid = CoinManager.GetCoin();
        Ui.Win();
        BonusWin.Retry(true);
        // The repeated press must not reload twice.
        BonusWin.Retry(true);
        Assert.Equal(1, Reloads);
        Assert.Equal(paid, CoinManager.GetCoin());
        Assert.True(Loader.isBonusLevel);
        // Unlike leaving, a replay finishes nothing, so both counters stay put and the loader
        // remains in bonus mode.
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.BonusLevelKey));
        Assert.Equal(4, W.Store.GetInt(PersistentKeys.LevelID));
    }

    [Fact]
    public void A_skipped_bonus_level_is_a_bonus_level_done_and_the_regular_level_it_came_before_is_still_to_play()
    {
        Scene(4, bonusLevel: true);
        Ui.OpenFailPanel();
        // Long enough for the fail screen to have opened, so the skip comes from a visible screen.
        Seconds(0.6f);
        Find<FailPanel>().NextLevel();
        Assert.True(W.RunUntil(() => Reloads >= 1, 60, Dt));
        Assert.Equal(4, W.Store.GetInt(PersistentKeys.LevelID));
        // Nothing was stored beforehand, so 1 means the skip counted as one bonus level done.
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.BonusLevelKey));
        Assert.Equal("variant/4", Loader.loadedLevels.Single().Name);
    }
}
