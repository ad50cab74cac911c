/*
 * Exercises the bridge between the game's ad requests and the simulated phone: loading, showing,
 * answering callbacks, reloading and reporting impressions. Requests enter through the controller
 * or the wrapper, reach the phone as host calls, and come back as close reports that release the
 * held callback. Most tests let the simulated network play the ads in stepped time. Two of them
 * send close reports by hand through Host.Answer to reach states the network would not produce by
 * itself.
 */
using Florpix.Device.Ads;
using Florpix.Device.Host;
using Florpix.Engine.UI;
using Florpix.Game.Tests.Analytics;
using TarnAdPackage;

namespace Florpix.Game.Tests.Ads;

public sealed class PLOAdManagerTests : IDisposable
{
    private AdsGame? _game;

    /// <summary>
    /// The bridge action runs before PLOAdManager wakes, so a test can set fields there that the
    /// component reads on waking.
    /// </summary>
    private AdsGame Start(int levelID = 1, AdAutoAnswer answer = AdAutoAnswer.WatchToEnd, float fillRate = 1f, Action<PLOAdManager>? bridge = null, int? adSeed = null) =>
        _game = new AdsGame(levelID, answer, fillRate, bridge: bridge, adSeed: adSeed);

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void With_NoAds_on_both_requests_answer_at_once_without_calling_the_phone()
    {
        var game = Start(bridge: b => b.NoAds = true);
        var answers = new List<string>();

        game.Controller.ShowRewarded(r => answers.Add("rewarded " + r));
        game.Wrapper.ShowInterstitial(() => answers.Add("interstitial"), false);

        // No time passes between the requests and this check, so both callbacks must have run
        // inside the calls, the rewarded one with a granted reward.
        Assert.Equal(["rewarded True", "interstitial"], answers);
        Assert.True(game.Bridge.HasRewardVideo());
        Assert.Empty(game.HostCalls());
    }

    [Fact]
    public void Both_formats_load_three_seconds_after_start()
    {
        var game = Start();
        // The checks fall at about 2.9 s and 3.1 s, on either side of the 3 s delay.
        game.RunSeconds(2.9f);
        Assert.Empty(game.HostCalls());

        game.RunSeconds(0.2f);

        Assert.Equal([AdNetworkHost.LoadInterstitial, AdNetworkHost.LoadRewardVideo], game.HostCalls());
    }

    [Theory]
    [InlineData(AdAutoAnswer.WatchToEnd, true, 1)]
    [InlineData(AdAutoAnswer.CloseEarly, false, 0)]
    public void A_rewarded_ad_answers_after_it_closed_and_a_reward_is_recorded_before_the_answer(AdAutoAnswer answer, bool rewarded, int recorded)
    {
        var game = Start(answer: answer);
        game.WaitForAds();
        var answers = new List<(bool Reward, int Recorded)>();

        // The callback reads the saved record while it runs, so the pair proves the order: a full
        // watch gives (true, 1), which needs the reward to be written before the answer.
        game.Controller.ShowRewarded(r => answers.Add((r, game.RewardsRecorded())));
        Assert.NotNull(game.W.Foreground);
        // A full rewarded ad lasts 3 s, so 3.2 s covers its close in both cases.
        game.RunSeconds(3.2f);

        Assert.Null(game.W.Foreground);
        Assert.Equal([(rewarded, recorded)], answers);
        Assert.Equal(recorded, game.RewardsRecorded());
        Assert.Equal(recorded == 1, game.Game.DesignEvents().Contains("AdsTime"));
        Assert.Null(game.Bridge.mRewardVideoCallBack);
    }

    [Fact]
    public void With_no_rewarded_ad_loaded_the_caller_hears_nothing_and_a_second_tap_asks_again()
    {
        var game = Start(fillRate: 0f);
        // By 4 s the first loads, asked for at 3 s and taking 0.5 s, have finished empty.
        game.RunSeconds(4f);
        int answers = 0;

        game.Controller.ShowRewarded(_ => answers++);
        game.RunSeconds(5f);
        game.Controller.ShowRewarded(_ => answers++);
        game.RunSeconds(5f);

        Assert.Equal(0, answers);
        Assert.Null(game.W.Foreground);
        // Each tap queries the phone afresh and stops at the refusal, so there are two queries and
        // no show call.
        Assert.Equal(2, game.HostCalls().Count(m => m == AdNetworkHost.HasRewardVideo));
        Assert.DoesNotContain(AdNetworkHost.ShowRewardVideo, game.HostCalls());
    }

    [Fact]
    public void Loads_that_came_back_empty_are_retried_so_later_requests_find_their_ads()
    {
        // Seed 6 draws "no ad" for both first loads and for their first retries.
        var game = Start(fillRate: 0.5f, adSeed: 6);
        game.RunSeconds(4f);
        var network = game.Network.Network;
        Assert.Equal(1, network.LoadsFinished(AdKind.Rewarded));
        Assert.Equal(0, network.Fills(AdKind.Rewarded) + network.Fills(AdKind.Interstitial));

        // The limit of 5000 steps of 0.05 s gives the retries up to 250 simulated seconds, far
        // more than one load needs.
        Assert.True(game.W.RunUntil(() => network.IsLoaded(AdKind.Interstitial) && network.IsLoaded(AdKind.Rewarded), 5000, AdsGame.Dt));
        var answers = new List<string>();
        game.Controller.ShowRewarded(r => answers.Add("rewarded " + r));
        // The 3 s rewarded ad has to close before the interstitial is requested, or the two would
        // overlap.
        game.RunSeconds(3.5f);
        game.Wrapper.ShowInterstitial(() => answers.Add("interstitial"), false);
        Assert.NotNull(game.W.Foreground);
        game.RunSeconds(2.5f);

        Assert.Equal(["rewarded True", "interstitial"], answers);
        Assert.True(network.LoadsFinished(AdKind.Rewarded) > 2);
        // The retries are the network's own: the bridge asked once per format.
        Assert.Equal(1, game.HostCalls().Count(m => m == AdNetworkHost.LoadRewardVideo));
        Assert.Equal(1, game.HostCalls().Count(m => m == AdNetworkHost.LoadInterstitial));
    }

    [Fact]
    public void Every_ad_shown_reports_one_impression_with_its_revenue_to_analytics()
    {
        var game = Start();
        game.WaitForAds();

        game.Controller.ShowRewarded(_ => { });
        // The ad closes after about 3 s, so the next request comes roughly half a second after the
        // close, ahead of the reload.
        game.RunSeconds(3.5f);
        game.Controller.ShowRewarded(_ => { });
        game.RunSeconds(1f);
        game.Wrapper.ShowInterstitial(() => { }, false);
        game.RunSeconds(2.5f);

        var impressions = game.Game.Analytics.Events.ReadAll().Where(e => e.GetProperty("event").GetString() == "impression")
            .Select(e => (e.GetProperty("format").GetString(), e.GetProperty("revenue").GetDouble(), e.GetProperty("currency").GetString())).ToList();
        // An eCPM is a price per thousand impressions, so one impression earns a thousandth of it.
        var settings = game.Network.Settings;
        // The second rewarded request found no ad yet (the reload comes 2 s after the close): no impression.
        Assert.Equal([("rewarded", settings.RewardedEcpm / 1000d, "CNY"), ("interstitial", settings.InterstitialEcpm / 1000d, "CNY")], impressions);
    }

    [Theory]
    [InlineData(AdNetworkHost.InterstitialClosed, AdNetworkHost.LoadInterstitial, 0)]
    [InlineData(AdNetworkHost.RewardVideoClosed, AdNetworkHost.LoadRewardVideo, 1)]
    public void A_close_report_with_no_callback_held_only_schedules_the_reload(string report, string reload, int rewardsRecorded)
    {
        var game = Start();
        // At 3.1 s the bridge has already made its first load requests, so the count taken next is
        // a baseline that only a reload can raise.
        game.RunSeconds(3.1f);
        int loads = game.HostCalls().Count(m => m == reload);

        // Nothing was shown, so no callback is held. A rewarded report of "1" is still recorded as
        // one reward, while the interstitial report records none.
        game.Host.Answer(PLOAdManager.ObjectName, report, "1");
        // The reload is due 2 s after the close: not yet at 1.9 s, done by 2.1 s.
        game.RunSeconds(1.9f);
        Assert.Equal(loads, game.HostCalls().Count(m => m == reload));
        game.RunSeconds(0.2f);

        Assert.Equal(loads + 1, game.HostCalls().Count(m => m == reload));
        Assert.Equal(rewardsRecorded, game.RewardsRecorded());
    }

    [Fact]
    public void A_second_show_request_replaces_the_held_callback()
    {
        var game = Start();
        // A phone that always has an ad and never reports a close by itself.
        game.Host.RegisterQuery(AdNetworkHost.HasRewardVideo, _ => true);
        game.Host.Register(AdNetworkHost.ShowRewardVideo, _ => { });
        var answers = new List<string>();

        game.Controller.ShowRewarded(r => answers.Add("first " + r));
        game.Controller.ShowRewarded(r => answers.Add("second " + r));
        // The first report answers the callback held last and clears it; the repeated report finds
        // none held, so the list keeps a single entry.
        game.Host.Answer(PLOAdManager.ObjectName, AdNetworkHost.RewardVideoClosed, "1");
        game.RunSeconds(0.1f);
        game.Host.Answer(PLOAdManager.ObjectName, AdNetworkHost.RewardVideoClosed, "1");
        game.RunSeconds(0.1f);

        Assert.Equal(["second True"], answers);
    }

    [Theory]
    [InlineData(BanBengtype.vivo, false)]
    [InlineData(BanBengtype.Oppo, true)]
    public void Only_the_Oppo_edition_shows_the_more_games_button_and_it_opens_the_page(BanBengtype channel, bool shown)
    {
        // The bridge action assigns this while the AdsGame is being constructed, so it is set by
        // the time Start returns.
        Button? more = null;
        var game = Start(bridge: b =>
        {
            more = new Florpix.Engine.GameObject("More", new RectTransform(), b.Transform).AddComponent<Button>();
            b.Morebtn = more;
            b.banBengtype = channel;
        });

        Assert.Equal(shown, more!.GameObject.ActiveSelf);
        // Invoking OnClick directly reaches the handler even on a hidden button, so the vivo case
        // also shows that no page request is made.
        more.OnClick.Invoke();
        Assert.Equal(shown, game.HostCalls().Contains(AdNetworkHost.MoreGames));
    }
}
