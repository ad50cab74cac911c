/*
 * Checks what the game keeps between runs (level, coins, settings, best score, A/B label) by
 * writing through the game's classes and reading the raw store, or the other way round. The last
 * test checks the key table itself.
 */
using Florpix.Game.Tests.Core;
using VT.Base;
using VT.coinSystem.Manager;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Persistence;

public sealed class ProgressionTests : GameWorld
{
    [Fact]
    public void A_fresh_install_starts_at_level_0_with_no_coins_and_sound_and_haptics_on()
    {
        var settings = new SettingsData();
        Assert.Equal(0, PlayerProgression.GetLevelID());
        Make<CoinManager>("Coins");
        Assert.Equal(0, CoinManager.GetCoin());
        Assert.True(settings.GetData("Sound"));
        Assert.True(settings.GetData("Vibration"));
    }

    /// <summary>
    /// On is stored as 0 and off as 1, so a key never written, which reads as 0, means on. That is
    /// why a fresh install has sound and haptics.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, false)]
    public void Flags_are_stored_inverted(bool value, int stored, bool readBack)
    {
        var settings = new SettingsData();
        settings.SetData("Sound", value);
        Assert.Equal(stored, W.Store.GetInt("Sound"));
        Assert.Equal(stored, PlayerProgression.GetData("Sound"));
        Assert.Equal(readBack, settings.GetData("Sound"));
    }

    [Theory]
    [InlineData(55, 40, 55, 55)]
    [InlineData(30, 40, 40, 40)]
    [InlineData(40, 40, 40, 40)]
    [InlineData(null, 40, 40, 40)]
    public void Best_score_keeps_the_higher_of_the_stored_and_the_new(int? stored, int score, int expected, int storedAfter)
    {
        if (stored is { } s) W.Store.SetInt("BestScore", s);
        Assert.Equal(expected, PlayerProgression.GetBestScore(score));
        // The fallback of -1 tells a missing key from a stored score, so the null row proves that
        // 40 was really written.
        Assert.Equal(storedAfter, W.Store.GetInt("BestScore", -1));
    }

    [Fact]
    public void The_ab_label_goes_under_currentAb()
    {
        // The argument is the value, not the key: "B" must land under currentAb and create no key
        // of its own.
        PlayerProgression.SetStringData("B");
        Assert.Equal("B", W.Store.GetString("currentAb"));
        Assert.False(W.Store.HasKey("B"));
    }

    [Fact]
    public void The_level_index_is_written_from_the_game_manager()
    {
        var game = Make<GameManager>("Game");
        game.levelID = 6;
        // Takes no argument: the 6 comes from the GameManager made above.
        PlayerProgression.SetLevelID();
        Assert.Equal(6, PlayerProgression.GetLevelID());
    }

    [Fact]
    public void Every_persistent_key_is_listed_once()
    {
        var patterns = PersistentKeys.Table.Select(e => e.Pattern).ToList();
        Assert.Equal(patterns.Count, patterns.Distinct().Count());
        foreach (var key in new[] { "levelID", "LoopOrder", "EnvironmentID", "CoinCount", "agreements", "currentAb", "ABKEY" })
            Assert.Contains(key, patterns);
        // Defaults are listed as text, hence "8". Single throws unless exactly one entry has this
        // pattern.
        Assert.Equal("8", PersistentKeys.Table.Single(e => e.Pattern == "LoopOrder").Default);
    }
}
