/*
 * Lets the autoplay bot face the bonus offer, the bonus win screen and the starter boost, and
 * reads the outcome from the agents' counters, the loader, the store and the log. A test builds
 * its scene, waits for ads where one must be ready, installs the bot as the world's input source,
 * and then runs frames until the expected count or reload appears. The bot gets the agent under
 * test together with a ScreenAgent.
 */
using Florpix.Engine;
using Florpix.Game.Autoplay;
using Florpix.Game.Tests.Core;
using Florpix.Game.Tests.Screens;
using Gameplay.Controllers;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Modes;

/// <summary>The bot's answers to the boost and the bonus screens, through the real pointer path.</summary>
public sealed class ModesAgentTests : ScreensWorld
{
    /// <summary>The screens at <paramref name="levelID"/> over a level that is only a head waiting for the throw (and a bonus level when asked).</summary>
    private void Scene(int levelID, bool bonusLevel = false)
    {
        BuildScene(levelID, () =>
        {
            // The head exists but is switched off, so no ball is running while the screens are
            // tested.
            new GameObject("Head").AddComponent<BallController>().GameObject.SetActive(false);
            if (bonusLevel) new GameObject("BonusLevel").AddComponent<BonusLevelController>();
        });
        var loader = AddressableManager.Instance!;
        loader.levelReferenceBGroup = EmptyLevels.Register(W, "variant", 40);
        loader.bonusReferenceBGroup = EmptyLevels.Register(W, "bonus", 5);
        loader.bonusLevelRewarded = true;
        // Kept in step with the BonusLevelController made above, so the loader and the scene agree
        // on the kind of level.
        loader.isBonusLevel = bonusLevel;
    }

    /// <summary>
    /// Wins the level and brings up the bonus offer. The level is marked completed before the win
    /// is announced, and Checker is called on the win panel before the popup is looked up.
    /// </summary>
    private BonusLevelPopup Offer()
    {
        Game.levelCompleted = true;
        Ui.Win();
        Find<WinPanel>().Checker();
        return Find<BonusLevelPopup>();
    }

    [Fact]
    public void The_bot_takes_an_offer_by_watching_its_ad()
    {
        Scene(3);
        WaitForAds();
        var agent = new BonusAgent();
        W.InputSource = new AutoplayBot(W, agent, new ScreenAgent());
        Offer();
        Assert.True(W.RunUntil(() => agent.Accepted == 1, 900, Dt), "the offer was never taken");
        Assert.True(AddressableManager.Instance!.isBonusLevel);
    }

    [Fact]
    public void An_offer_whose_ad_never_comes_is_declined_so_the_run_goes_on()
    {
        // Asked at once, before the ad network has loaded anything: no ad comes.
        Scene(3);
        var agent = new BonusAgent();
        W.InputSource = new AutoplayBot(W, agent, new ScreenAgent());
        Offer();
        Assert.True(W.RunUntil(() => agent.Declined == 1, 1200, Dt), "the offer was never declined");
        Assert.False(AddressableManager.Instance!.isBonusLevel);
        // The decline alone is not enough: a reload must follow, or the run would be stuck on the
        // win screen.
        Assert.True(W.RunUntil(() => Reloads > 0, 300, Dt), "the game never went on");
    }

    [Fact]
    public void On_a_won_bonus_level_the_bot_leaves_by_the_multiplier_bar_and_the_bonus_level_is_done()
    {
        Scene(4, bonusLevel: true);
        WaitForAds();
        var agent = new BonusAgent();
        W.InputSource = new AutoplayBot(W, agent, new ScreenAgent());
        Ui.OpenWinPanel();
        Assert.True(W.RunUntil(() => Reloads > 0, 1200, Dt), "the bonus win screen was never left");
        Assert.Equal(1, agent.LeftByBar);
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.BonusLevelKey));
        // A bonus win counts in its own key, now 1, and leaves the stored level at the 4 the scene
        // was built with.
        Assert.Equal(4, W.Store.GetInt(PersistentKeys.LevelID));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(6, false)]
    public void The_bot_takes_the_boost_on_two_levels_of_three(int levelID, bool takes)
    {
        Scene(levelID);
        WaitForAds();
        var agent = new BoostAgent();
        W.InputSource = new AutoplayBot(W, agent, new ScreenAgent());
        var boost = Find<SpecialModManager>();
        // The level start is logged whether the boost was taken or not, so one wait serves both
        // rows, and the choice has been made by the time it is checked.
        Assert.True(W.RunUntil(() => LogCount("LogLevelStart:" + levelID) > 0, 1200, Dt), "the level never started");
        Assert.Equal(takes, boost.starterBoostOn);
        Assert.Equal(takes ? 1 : 0, agent.Taken);
    }
}
