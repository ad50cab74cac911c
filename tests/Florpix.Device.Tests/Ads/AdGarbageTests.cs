/*
 * Holds the ad simulation to zero managed allocation per frame, both while the game runs and while
 * an ad plays, and when a later ad reopens the screen. The tests attach a HostActivity and an
 * AdNetworkHost to a world, load and show ads by method name through the host, and compare
 * allocation counters around a span of frames. Warm-up frames or a complete first ad come before
 * each measurement, so first-time setup stays out of the figures.
 */
using Florpix.Device.Ads;
using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Engine.UI;

namespace Florpix.Device.Tests.Ads;

public sealed class AdGarbageTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 2 });

    public void Dispose() => _world.Dispose();

    private long AllocatedOver(int frames)
    {
        // The counter covers the calling thread alone, so allocations made on other threads do not
        // show up here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Run(frames, 1f / 60f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Game_frames_with_the_network_attached_and_frames_of_a_playing_ad_allocate_nothing()
    {
        var host = HostActivity.Attach(_world);
        var ads = AdNetworkHost.Attach(_world, new AdNetworkSettings { FillRate = 1f, LoadSeconds = 0.1f, RewardedSeconds = 60f, CloseAfterSeconds = 60f });
        host.Call(AdNetworkHost.LoadRewardVideo);
        // Thirty frames are 0.5 s, well past the 0.1 s load, so the load is over before measuring
        // starts.
        _world.Run(30, 1f / 60f);
        Assert.Equal(0, AllocatedOver(300));

        host.Call(AdNetworkHost.ShowRewardVideo);
        // Warm-up and measurement add up to 390 frames, or 6.5 s, so the 60 s ad is still playing
        // throughout.
        _world.Run(90, 1f / 60f);
        Assert.NotNull(ads.Overlay);
        Assert.Equal(0, AllocatedOver(300));
    }

    /// <summary>Where the game's ad bridge stands: the close reports go to it.</summary>
    private sealed class Bridge : Behaviour
    {
        public int Rewards;

        public void OnRewardVideoClose(string isReward) => Rewards += isReward == AdShow.RewardEarned ? 1 : 0;
    }

    [Fact]
    public void A_later_ad_reuses_the_screen_of_the_first_without_garbage_and_starts_it_afresh()
    {
        var host = HostActivity.Attach(_world);
        var bridge = new GameObject("PLOAdManager").AddComponent<Bridge>();
        var ads = AdNetworkHost.Attach(_world, new AdNetworkSettings
        {
            FillRate = 1f, LoadSeconds = 0.1f, RewardedSeconds = 2f, CloseAfterSeconds = 1f, AutoAnswer = AdAutoAnswer.WatchToEnd,
        });
        void WatchOne()
        {
            host.Call(AdNetworkHost.LoadRewardVideo);
            Assert.True(_world.RunUntil(() => host.CallBool(AdNetworkHost.HasRewardVideo), 60, 1f / 60f));
            host.Call(AdNetworkHost.ShowRewardVideo);
            Assert.NotNull(ads.Overlay);
            Assert.True(_world.RunUntil(() => ads.Overlay is null, 300, 1f / 60f), "the ad never closed");
            // Gives the game frames after the ad has gone, so the close report can reach the
            // bridge before the next cycle.
            _world.Run(2, 1f / 60f);
        }
        WatchOne();
        host.Call(AdNetworkHost.LoadRewardVideo);
        Assert.True(_world.RunUntil(() => host.CallBool(AdNetworkHost.HasRewardVideo), 60, 1f / 60f));

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Call(AdNetworkHost.ShowRewardVideo);
        long opening = GC.GetAllocatedBytesForCurrentThread() - before;
        var overlay = ads.Overlay!;
        // These lookups sit between the two measured spans, so whatever they allocate counts
        // toward neither.
        var texts = overlay.World.FindObjectsOfType<Text>();
        var close = overlay.World.FindObjectOfType<Button>(includeInactive: true)!;
        Assert.False(close.GameObject.ActiveSelf);
        Assert.Contains(texts, t => t.Value == "2");
        Assert.Contains(texts, t => t.Value == overlay.Show.Title);
        Assert.Equal(0f, overlay.Show.Elapsed);

        before = GC.GetAllocatedBytesForCurrentThread();
        // 150 frames are 2.5 s, enough for the 2 s ad to play out, close itself and report its
        // reward inside the measured span.
        _world.Run(150, 1f / 60f);
        long playing = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(ads.Overlay);
        Assert.Equal(2, bridge.Rewards);
        Assert.Equal((0, 0), (opening, playing));
    }
}
