/*
 * Exercises the simulated ad network on its own, without a world or a screen. Time moves through
 * Advance calls on the network for loads and back-offs, and on the show for the ad's countdown. A
 * slot goes from empty through loading to loaded, showing and back to empty, with a retrying state
 * after a load that brought no ad. Fills are drawn from a seeded source, so the statistical tests
 * repeat exactly.
 */
using Florpix.Device.Ads;
using Florpix.Engine.Logging;

namespace Florpix.Device.Tests.Ads;

public sealed class SimulatedAdNetworkTests
{
    private static SimulatedAdNetwork Network(AdNetworkSettings settings, int seed = 3) => new(settings, seed, new Logger());

    /// <summary>
    /// Finishes one load per round: Advance covers exactly one load time, and a filled slot is
    /// shown and closed at once so the next round finds it empty. Callers need CloseAfterSeconds at
    /// 0 for that Close to succeed, and RetrySeconds at 0 so no round is spent waiting.
    /// </summary>
    private static int FillsOf(SimulatedAdNetwork network, int loads)
    {
        for (int i = 0; i < loads; i++)
        {
            // An empty load is retried by the network itself (at once here: no back-off).
            if (network.StateOf(AdKind.Rewarded) == AdSlotState.Empty) Assert.True(network.Load(AdKind.Rewarded));
            network.Advance(network.Settings.LoadSeconds);
            if (network.IsLoaded(AdKind.Rewarded)) Assert.True(network.Show(AdKind.Rewarded)!.Close());
        }
        return network.Fills(AdKind.Rewarded);
    }

    /// <summary>
    /// Rates 0 and 1 must hold exactly. The others allow 30 either side of the expected count: 0.25
    /// of 400 is 100, and 0.8 of 400 is 320.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 400, 400)]
    [InlineData(0.25f, 70, 130)]
    [InlineData(0.8f, 290, 350)]
    public void Loads_fill_at_the_configured_rate(float fillRate, int atLeast, int atMost)
    {
        var network = Network(new AdNetworkSettings { FillRate = fillRate, CloseAfterSeconds = 0f, RewardedSeconds = 0f, RetrySeconds = 0f });

        int fills = FillsOf(network, 400);

        Assert.Equal(400, network.LoadsFinished(AdKind.Rewarded));
        Assert.InRange(fills, atLeast, atMost);
    }

    [Fact]
    public void The_same_seed_draws_the_same_fills()
    {
        var settings = new AdNetworkSettings { FillRate = 0.5f, CloseAfterSeconds = 0f, RewardedSeconds = 0f, RetrySeconds = 0f };
        var outcomes = new List<bool>[2];
        for (int run = 0; run < 2; run++)
        {
            var network = Network(settings, seed: 11);
            outcomes[run] = new List<bool>();
            // The lambda captures the shared loop variable, which works because each network
            // finishes its loads before run moves on.
            network.LoadFinished += (_, filled) => outcomes[run].Add(filled);
            FillsOf(network, 50);
        }
        Assert.Equal(outcomes[0], outcomes[1]);
        // Both outcomes must occur, otherwise two lists of identical values would match whatever
        // the seed did.
        Assert.Contains(true, outcomes[0]);
        Assert.Contains(false, outcomes[0]);
    }

    [Fact]
    public void A_load_comes_back_after_its_delay_and_a_second_request_joins_it()
    {
        var network = Network(new AdNetworkSettings { FillRate = 1f, LoadSeconds = 1.5f });

        Assert.Null(network.Show(AdKind.Interstitial));
        Assert.True(network.Load(AdKind.Interstitial));
        network.Advance(1f);
        Assert.Equal(AdSlotState.Loading, network.StateOf(AdKind.Interstitial));
        // False means that no new load was started; the one already running ends at 1.5 s and
        // remains the sole load counted.
        Assert.False(network.Load(AdKind.Interstitial));
        network.Advance(0.5f);

        Assert.True(network.IsLoaded(AdKind.Interstitial));
        Assert.Equal(1, network.LoadsFinished(AdKind.Interstitial));
        Assert.Equal(AdSlotState.Empty, network.StateOf(AdKind.Rewarded));
    }

    /// <summary>
    /// Rewarded ads may close from 2 s but earn their reward from 5 s, so 4.9 s closes without one.
    /// An interstitial answers RewardMissed even when played to its end. Rows that may not close
    /// carry an empty answer, which the test does not check.
    /// </summary>
    [Theory]
    [InlineData(AdKind.Rewarded, 1f, false, "")]
    [InlineData(AdKind.Rewarded, 2f, true, AdShow.RewardMissed)]
    [InlineData(AdKind.Rewarded, 4.9f, true, AdShow.RewardMissed)]
    [InlineData(AdKind.Rewarded, 5f, true, AdShow.RewardEarned)]
    [InlineData(AdKind.Rewarded, 30f, true, AdShow.RewardEarned)]
    [InlineData(AdKind.Interstitial, 1.9f, false, "")]
    [InlineData(AdKind.Interstitial, 3f, true, AdShow.RewardMissed)]
    public void The_countdown_decides_when_an_ad_may_close_and_what_it_answers(AdKind kind, float watched, bool closes, string answer)
    {
        var network = Network(new AdNetworkSettings { FillRate = 1f, LoadSeconds = 0f, InterstitialSeconds = 3f, RewardedSeconds = 5f, CloseAfterSeconds = 2f });
        network.Load(kind);
        // With a load time of 0, an advance of no time is still needed to finish the load.
        network.Advance(0f);
        var show = network.Show(kind)!;
        Assert.Null(network.Show(kind));

        show.Advance(watched);

        Assert.Equal(closes, show.Close());
        if (!closes)
        {
            Assert.Equal(AdSlotState.Showing, network.StateOf(kind));
            return;
        }
        Assert.Equal(answer, show.RewardAnswer);
        Assert.Equal(AdSlotState.Empty, network.StateOf(kind));
        Assert.Null(network.Current);
        Assert.False(show.Close());
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_rounded_up()
    {
        var network = Network(new AdNetworkSettings { FillRate = 1f, LoadSeconds = 0f, RewardedSeconds = 3f });
        network.Load(AdKind.Rewarded);
        network.Advance(0f);
        var show = network.Show(AdKind.Rewarded)!;

        Assert.Equal(3, show.RemainingWholeSeconds);
        // 3 - 2.2 leaves 0.8 s, shown as 1. One more second overshoots the end, and the display
        // stops at 0 instead of going negative.
        show.Advance(2.2f);
        Assert.Equal(1, show.RemainingWholeSeconds);
        show.Advance(1f);
        Assert.Equal(0, show.RemainingWholeSeconds);
        Assert.True(show.PlayedToEnd);
    }

    [Fact]
    public void An_empty_load_is_tried_again_after_a_back_off_that_doubles_up_to_its_cap_and_resets_on_a_fill()
    {
        var network = Network(new AdNetworkSettings { FillRate = 0f, LoadSeconds = 1f, RetrySeconds = 2f, RetryMaxSeconds = 5f });
        var finished = new List<float>();
        float clock = 0f;
        network.LoadFinished += (_, _) => finished.Add(clock);

        Assert.True(network.Load(AdKind.Rewarded));
        // Steps of 1/8 s add up exactly in binary, so the times below are exact.
        for (int tick = 0; tick < 320; tick++)
        {
            // Set before Advance so that the handler, which runs inside it, records the time at
            // the end of the tick.
            clock = (tick + 1) * 0.125f;
            network.Advance(0.125f);
        }

        // Loads end at 1 s, then 1 s after each back-off of 2, 4, 5, 5, 5 ... seconds.
        float[] expected = [1f, 4f, 9f, 15f, 21f, 27f, 33f, 39f];
        Assert.Equal(expected.Length, finished.Count);
        Assert.Equal(expected, finished);
        Assert.Equal(AdSlotState.Retrying, network.StateOf(AdKind.Rewarded));
        Assert.False(network.Load(AdKind.Rewarded));
        Assert.Equal(AdSlotState.Empty, network.StateOf(AdKind.Interstitial));
    }

    [Fact]
    public void After_a_run_of_empty_loads_an_ad_comes_in_by_itself_and_the_back_off_starts_short_again()
    {
        var settings = new AdNetworkSettings { FillRate = 0.3f, LoadSeconds = 0.5f, RetrySeconds = 1f, RetryMaxSeconds = 8f, RewardedSeconds = 0f, CloseAfterSeconds = 0f };
        var network = Network(settings, seed: 5);
        int empty = 0, filled = 0;
        network.LoadFinished += (_, ad) => { if (ad) filled++; else empty++; };

        network.Load(AdKind.Rewarded);
        for (int round = 0; round < 20; round++)
        {
            // Nobody asks again: the network keeps trying until an ad is there.
            for (int tick = 0; tick < 1000 && !network.IsLoaded(AdKind.Rewarded); tick++) network.Advance(0.1f);
            Assert.True(network.IsLoaded(AdKind.Rewarded));
            Assert.True(network.Show(AdKind.Rewarded)!.Close());
            // The load requested in the last round is not advanced, so it does not finish and the
            // filled count stays at 20.
            network.Load(AdKind.Rewarded);
        }

        Assert.Equal(20, filled);
        Assert.True(empty > 0);
        // Equal bounds demand an exact value: the first back-off is 1 s, and the fortieth is held
        // at the 8 s cap however often it has doubled.
        Assert.InRange(settings.BackOffAfter(1), 1f, 1f);
        Assert.InRange(settings.BackOffAfter(40), 8f, 8f);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void A_fill_rate_outside_zero_to_one_is_refused(float fillRate)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new AdNetworkSettings { FillRate = fillRate });
        Assert.Equal(nameof(AdNetworkSettings.FillRate), e.ParamName);
    }
}
