/*
 * Follows the level index, the bonus levels and scene reloads through GameManager and the
 * AddressableManager that loads levels for it. The constructor makes the loader with three groups
 * of empty levels, and each test sets the store and the loader's flags before it makes a game or
 * starts a load. Winning writes the next index to the store and either preloads that level or
 * holds it back behind a bonus offer. Loading takes several frames, so tests run the world until
 * loadingCompleted is set.
 */
using Florpix.Engine;
using Florpix.Engine.Particles;
using VT.Base;

namespace Florpix.Game.Tests.Core;

public sealed class LevelFlowTests : GameWorld
{
    private readonly AddressableManager _loader;

    public LevelFlowTests()
    {
        _loader = Make<AddressableManager>("Loader", l =>
        {
            // Keys consist of group and index, so the name of a loaded level tells which list it
            // came from and at which position.
            l.levelReference = EmptyLevels.Register(W, "regular", 30);
            l.levelReferenceBGroup = EmptyLevels.Register(W, "variant", 30);
            l.bonusReferenceBGroup = EmptyLevels.Register(W, "bonus", 3);
        });
    }

    private GameManager Game() => Make<GameManager>("Game");

    private void RunUntilLoaded() => Assert.True(W.RunUntil(() => _loader.loadingCompleted, 20));

    /// <summary>
    /// Only the first row, a bonus win with bonus levels on, stays at level 3; the other
    /// combinations move on to 4.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3)]
    [InlineData(true, false, 4)]
    [InlineData(false, true, 4)]
    [InlineData(false, false, 4)]
    public void A_bonus_win_with_bonus_levels_on_keeps_the_level_index(bool bonusLevelsOn, bool isBonusWin, int expected)
    {
        _loader.bonusLevelRewarded = bonusLevelsOn;
        W.Store.SetInt("levelID", 3);
        var game = Game();
        game.levelEndBallCount = 17;

        game.LevelCompleted(isBonusWin);

        Assert.Equal(expected, W.Store.GetInt("levelID"));
        Assert.Equal(expected, game.levelID);
        Assert.Equal(17, W.Store.GetInt("LastBallCount"));
    }

    [Fact]
    public void Winning_a_bonus_level_moves_the_bonus_counter_on()
    {
        _loader.bonusLevelRewarded = true;
        _loader.isBonusLevel = true;
        W.Store.SetInt("BonusLevelKey", 1);
        Game().LevelCompleted(true);
        // The counter moves from 1 to 2, and the bonus flag is cleared so that the following level
        // is a regular one again.
        Assert.Equal(2, W.Store.GetInt("BonusLevelKey"));
        Assert.False(_loader.isBonusLevel);
    }

    [Fact]
    public void The_bonus_offer_withholds_the_next_level_until_it_is_answered()
    {
        _loader.bonusLevelRewarded = true;
        W.Store.SetInt("levelID", 3);
        Game().LevelCompleted(false);

        Assert.True(_loader.showBonusPopup);
        // Ten frames without a loaded level show that the load is held back and has not merely
        // started late.
        W.Run(10);
        Assert.False(_loader.loadingCompleted);
        Assert.Empty(_loader.loadedLevels);

        _loader.CheckBonus();
        RunUntilLoaded();
        // Winning level 3 leads to index 4, taken from the variant list because bonusLevelRewarded
        // is on.
        Assert.Equal("variant/4", _loader.loadedLevels.Single().Name);
        Assert.False(_loader.request);
    }

    [Fact]
    public void Without_an_offer_the_next_level_preloads_at_once()
    {
        _loader.bonusLevelRewarded = true;
        W.Store.SetInt("levelID", 4);
        Game().LevelCompleted(false);
        // Winning level 4 brings no offer, while winning level 3 in the test above does, so here
        // nothing has to be answered before the load.
        Assert.False(_loader.showBonusPopup);
        RunUntilLoaded();
        Assert.Equal("variant/5", _loader.loadedLevels.Single().Name);
    }

    [Fact]
    public void A_bonus_counter_past_the_bonus_catalogue_plays_a_random_bonus_level()
    {
        _loader.bonusLevelRewarded = true;
        _loader.isBonusLevel = true;
        // The catalogue holds three bonus levels, so 10 is out of range and one is drawn at
        // random. That is why only the group is checked below.
        W.Store.SetInt("BonusLevelKey", 10);
        _loader.InitLevelInGame();
        RunUntilLoaded();
        Assert.StartsWith("bonus/", _loader.loadedLevels.Single().Name);
        Assert.False(_loader.showBonusPopup);
    }

    [Fact]
    public void A_second_preparation_while_one_is_in_flight_is_ignored()
    {
        _loader.InitLevelInGame();
        // The first request is still loading, so this one must be dropped; otherwise two levels
        // would end up in loadedLevels.
        _loader.InitLevelInGame();
        RunUntilLoaded();
        Assert.Single(_loader.loadedLevels);
        Assert.False(_loader.firstTime);
    }

    [Fact]
    public void A_level_index_outside_the_catalogue_is_an_error_and_the_game_waits()
    {
        _loader.bonusLevelRewarded = true;
        // Leaves indices 0 to 4, which puts the stored level 7 outside the list.
        _loader.levelReferenceBGroup.RemoveRange(5, 25);
        W.Store.SetInt("levelID", 7);
        _loader.InitLevelInGame();
        W.Run(10);
        Assert.False(_loader.loadingCompleted);
        Assert.True(Logged(Florpix.Engine.Logging.LogLevel.Error, "no variant level 7"));
    }

    [Fact]
    public void A_second_loader_destroys_itself_and_the_first_survives_scene_loads()
    {
        var second = Make<AddressableManager>("Loader2");
        W.Scenes.Register(7, "Level", () => { });
        W.Scenes.LoadScene(7);
        W.Step(0.02f);
        // The loader made first stays the instance, and it has to outlive scene loads because it
        // carries the preloaded level into the next scene.
        Assert.True(second.IsDestroyed);
        Assert.Same(_loader, AddressableManager.Instance);
        Assert.False(_loader.IsDestroyed);
    }

    /// <summary>
    /// A value of 5 samples the curve at 0.5. A result of exactly 1 is kept, 1.2 is above 1 and
    /// becomes 3, 0.4 passes unchanged and -0.5 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 1.0f, 1.0f)]
    [InlineData(5f, 1.2f, 3f)]
    [InlineData(5f, 0.4f, 0.4f)]
    [InlineData(5f, -0.5f, 0f)]
    public void Time_scale_follows_the_curve_at_a_tenth_and_jumps_to_3_above_1(float value, float curveAtHalf, float expected)
    {
        var game = Game();
        // Flat everywhere except at 0.5, so only the right sample point gives curveAtHalf.
        game.curve = new FloatCurve((0f, 9f), (0.49f, 9f), (0.5f, curveAtHalf), (0.51f, 9f), (1f, 9f));
        game.SetNewTimeScale(value);
        Assert.Equal(expected, W.Time.TimeScale, 5);
    }

    [Fact]
    public void Reload_goes_through_the_handlers_and_loads_when_they_call_back()
    {
        int loads = 0;
        W.Scenes.Register(7, "Level", () => loads++);
        W.Scenes.LoadScene(7);
        W.Step(0.02f);
        var game = Game();
        Action? pending = null;
        // The handler keeps the callback without running it, so the test decides when the reload
        // may go on.
        game.reloadScene += complete => pending = complete;

        game.ReloadScene();
        W.Step(0.02f);
        // Still the first load: with a handler attached, ReloadScene alone does not load the
        // scene.
        Assert.Equal(1, loads);
        Assert.NotNull(pending);

        pending!();
        W.Step(0.02f);
        Assert.Equal(2, loads);
    }

    [Fact]
    public void Reload_without_handlers_still_reloads()
    {
        int loads = 0;
        W.Scenes.Register(7, "Level", () => loads++);
        W.Scenes.LoadScene(7);
        W.Step(0.02f);
        // With nobody subscribed there is no one to call back, so the reload has to go ahead by
        // itself.
        Game().ReloadScene();
        W.Step(0.02f);
        Assert.Equal(2, loads);
    }

    [Fact]
    public void Next_level_after_a_fail_waits_for_the_loader_then_reloads()
    {
        int loads = 0;
        W.Scenes.Register(7, "Level", () => loads++);
        W.Scenes.LoadScene(7);
        W.Step(0.02f);
        var game = Game();
        game.NextLevelWButton();
        Assert.False(_loader.loadingCompleted);
        // The second load is the reload, which comes only once the loader has the next level
        // ready.
        Assert.True(W.RunUntil(() => loads == 2, 20));
        // Nothing was stored, so the index goes from 0 to 1, and with bonusLevelRewarded left off
        // the level comes from the regular list.
        Assert.Equal("regular/1", _loader.loadedLevels.Single().Name);
    }
}
