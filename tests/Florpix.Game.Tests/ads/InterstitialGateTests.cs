/*
 * Checks when an interstitial request puts an ad on the simulated phone and when the game's
 * continuation runs at once instead. Each test starts an AdsGame at a chosen level index and keeps
 * it in _game for Dispose to tear down. A counter in the continuation and the world's Foreground
 * then show which path was taken. The last test covers the cooldown that LevelCompleted starts on
 * the controller.
 */
using Florpix.Device.Ads;
using Florpix.Game.Tests.Analytics;
using TarnAdPackage;

namespace Florpix.Game.Tests.Ads;

public sealed class InterstitialGateTests : IDisposable
{
    private AdsGame? _game;

    public void Dispose() => _game?.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(0, 1)]
    public void No_interstitial_before_the_first_level_is_completed_or_once_ads_are_removed(int levelID, int removeAds)
    {
        var game = _game = new AdsGame(levelID, removeAds: removeAds);
        game.WaitForAds();
        int completed = 0;

        game.Wrapper.ShowInterstitial(() => completed++, false);

        Assert.Equal(1, completed);
        Assert.Null(game.W.Foreground);
        // WaitForAds has made sure an ad was loaded, so the refusal must come from the game's own
        // gate, before the phone is even asked.
        Assert.DoesNotContain(AdNetworkHost.HasInterstitial, game.HostCalls());
        Assert.DoesNotContain(game.Game.DesignEvents(), e => e.StartsWith("Game_Clearance:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Past_the_first_level_the_interstitial_shows_the_game_goes_on_when_it_closes_and_the_level_is_reported(bool isRetry)
    {
        var game = _game = new AdsGame(levelID: 4);
        game.WaitForAds();
        int completed = 0;

        game.Wrapper.ShowInterstitial(() => completed++, isRetry);
        Assert.NotNull(game.W.Foreground);
        // The interstitial runs for 2 s: after 1 s it is still open, after 2.5 s it has closed.
        game.RunSeconds(1f);
        Assert.Equal(0, completed);
        game.RunSeconds(1.5f);

        Assert.Equal(1, completed);
        Assert.Contains("Game_Clearance:4", game.Game.DesignEvents());
    }

    [Fact]
    public void Without_a_loaded_interstitial_the_game_goes_on_at_once_and_the_level_is_still_reported()
    {
        var game = _game = new AdsGame(levelID: 2, fillRate: 0f);
        // WaitForAds would fail at fill rate 0, so the test runs past the 3 s start delay and the
        // 0.5 s load.
        game.RunSeconds(4f);
        int completed = 0;

        // The win screen's continuation advances the level; the report still names the level played.
        game.Wrapper.ShowInterstitial(() => { completed++; game.Manager.levelID++; }, false);

        Assert.Equal(1, completed);
        Assert.Contains("Game_Clearance:2", game.Game.DesignEvents());
        Assert.DoesNotContain("Game_Clearance:3", game.Game.DesignEvents());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Completing_the_first_level_starts_the_cooldown_for_its_interval(int levelID, bool cools)
    {
        var game = _game = new AdsGame(levelID);

        game.Manager.LevelCompleted(false);
        Assert.Equal(cools, game.Controller.isInterstitialOnCooldown);
        // The checks at 14.9 s and 15.1 s bracket a 15 s cooldown; from index 1 the flag stays
        // false at each check.
        game.RunSeconds(14.9f);
        Assert.Equal(cools, game.Controller.isInterstitialOnCooldown);
        game.RunSeconds(0.2f);

        Assert.False(game.Controller.isInterstitialOnCooldown);
    }
}
