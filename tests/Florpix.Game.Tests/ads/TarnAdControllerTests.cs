/*
 * Drives the ad controller with raw SDK events, without playing an ad. The constructor connects a
 * FakeAdapter to the controller of a running AdsGame and subscribes listeners that write to
 * _heard. Each test raises adapter events in a chosen order, then compares what was heard and the
 * controller's flags.
 */
using Florpix.Engine.Logging;
using Florpix.Game.Tests.Analytics;
using TarnAdPackage;

namespace Florpix.Game.Tests.Ads;

public sealed class TarnAdControllerTests : IDisposable
{
    /// <summary>An SDK adapter whose events the test raises by hand.</summary>
    private sealed class FakeAdapter : TarnAdAdapterBase
    {
        /// <summary>
        /// These delegates hold whatever the controller subscribes through the overridden events.
        /// Invoking one raises that event, and fails with a null reference if nothing has
        /// subscribed.
        /// </summary>
        public Action? Loaded, Closed, RewardClosed, RewardSucceed, Banner;

        public override event Action InterstitialLoaded { add => Loaded += value; remove => Loaded -= value; }
        public override event Action InterstitialClosed { add => Closed += value; remove => Closed -= value; }
        public override event Action RewardedClosed { add => RewardClosed += value; remove => RewardClosed -= value; }
        public override event Action RewardedSucceed { add => RewardSucceed += value; remove => RewardSucceed -= value; }
        public override event Action BannerLoaded { add => Banner += value; remove => Banner -= value; }

        public override void Initialize(string appID) { }
        public override void LoadInterstitial() { }
        public override void ShowInterstitial() { }
        /// <summary>
        /// Both status queries answer true, so the adapter always claims to have an ad.
        /// </summary>
        public override bool InterstitialStatus() => true;
        public override void ShowRewarded() { }
        public override bool RewardedStatus() => true;
        public override void LoadBanner() { }
        public override void ShowBanner() { }
        public override void HideBanner() { }
    }

    private readonly AdsGame _game = new();
    private readonly FakeAdapter _adapter = new();
    private readonly List<string> _heard = new();

    public TarnAdControllerTests()
    {
        var c = _game.Controller;
        c.Connect(_adapter);
        c.RewardedSucceed += () => _heard.Add("succeed");
        c.RewardedClosed += () => _heard.Add("closed");
        c.InterstitialClosed += () => _heard.Add("interstitial");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_rewarded_close_after_a_reward_starts_the_cooldown_and_is_heard_once_by_the_success_listeners()
    {
        // Two rewards and three closes go in: each close is heard, but only the first reward is,
        // which leaves four entries with "succeed" first.
        _adapter.RewardSucceed!();
        _adapter.RewardClosed!();
        _adapter.RewardSucceed!();
        _adapter.RewardClosed!();
        _adapter.RewardClosed!();

        Assert.Equal(["succeed", "closed", "closed", "closed"], _heard);
        Assert.True(_game.Controller.isInterstitialOnCooldown);
        Assert.False(_game.Controller.rewardedClosedWithSucceed);
        Assert.True(_game.Game.Log.Contains(LogLevel.Error, TarnAdController.RewardedLogLine));
        // The cooldown set by a rewarded close has run out after 15.1 s.
        _game.RunSeconds(15.1f);
        Assert.False(_game.Controller.isInterstitialOnCooldown);
    }

    [Fact]
    public void Interstitial_close_listeners_hear_one_close()
    {
        // The test subscribed once and never unsubscribed, yet the second close adds nothing to
        // _heard.
        _adapter.Closed!();
        _adapter.Closed!();
        _adapter.Banner!();

        Assert.Equal(["interstitial"], _heard);
        Assert.True(_game.Controller.bannerStatus);
    }
}
