/*
 * Follows an ad from the game's request to the close report, through the host's named calls. The
 * constructor puts a Bridge on a scene object that receives the reports, and Attach adds a network
 * that fills each load after 0.5 s. While an ad is in front the game's updates stop, and the
 * report arrives once the game runs frames again. Closing is driven either by the automatic answer
 * or by scripted taps.
 */
using System.Numerics;
using Florpix.Device.Ads;
using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Engine.Input;

namespace Florpix.Device.Tests.Ads;

public sealed class AdNetworkHostTests : IDisposable
{
    /// <summary>Stands where the game's ad bridge stands: the scene object the close reports go to.</summary>
    private sealed class Bridge : Behaviour
    {
        public readonly List<string> Reports = new();
        public int Updates;

        protected override void Update() => Updates++;

        public void OnInterstitialClose() => Reports.Add("interstitial");

        public void OnRewardVideoClose(string isReward) => Reports.Add("rewarded " + isReward);
    }

    /// <summary>
    /// At 0.05 s a frame, the 2 s rewarded ad lasts 40 frames and its close button is due after 20,
    /// which gives the frame counts in the tests.
    /// </summary>
    private const float Dt = 0.05f;
    private static readonly Vector2 CloseButton = new(660f, 1220f);

    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 4 });
    private readonly ScriptedInput _input = new();
    private readonly HostActivity _host;
    private readonly Bridge _bridge;

    public AdNetworkHostTests()
    {
        _world.InputSource = _input;
        _host = HostActivity.Attach(_world);
        _bridge = new GameObject("PLOAdManager").AddComponent<Bridge>();
    }

    public void Dispose() => _world.Dispose();

    private AdNetworkHost Attach(AdAutoAnswer answer) => AdNetworkHost.Attach(_world, new AdNetworkSettings
    {
        FillRate = 1f, LoadSeconds = 0.5f, InterstitialSeconds = 3f, RewardedSeconds = 2f, CloseAfterSeconds = 1f, AutoAnswer = answer,
    });

    private void Load(string load, string has)
    {
        _host.Call(load);
        // A load takes 0.5 s, about 10 frames, so the ad must be absent right after the call and
        // present within the 20 allowed.
        Assert.False(_host.CallBool(has));
        Assert.True(_world.RunUntil(() => _host.CallBool(has), 20, Dt));
    }

    [Theory]
    [InlineData(AdAutoAnswer.WatchToEnd, "rewarded 1", 40)]
    [InlineData(AdAutoAnswer.CloseEarly, "rewarded 0", 20)]
    public void A_rewarded_ad_pauses_the_game_and_reports_its_close_when_play_resumes(AdAutoAnswer answer, string report, int adFrames)
    {
        var ads = Attach(answer);
        Load(AdNetworkHost.LoadRewardVideo, AdNetworkHost.HasRewardVideo);
        int updates = _bridge.Updates;

        _host.Call(AdNetworkHost.ShowRewardVideo);
        Assert.Same(ads.Overlay, _world.Foreground);
        _world.Run(adFrames, Dt);
        Assert.Equal(updates, _bridge.Updates);
        Assert.Null(_world.Foreground);
        // The ad closes on the last of its frames, but the report waits for the game's next frame,
        // so the list is still empty here.
        Assert.Empty(_bridge.Reports);
        _world.Step(Dt);

        Assert.Equal([report], _bridge.Reports);
        Assert.Equal(updates + 1, _bridge.Updates);
        Assert.False(_host.CallBool(AdNetworkHost.HasRewardVideo));
    }

    [Fact]
    public void The_player_closes_an_interstitial_once_its_close_button_appears()
    {
        var ads = Attach(AdAutoAnswer.Off);
        Load(AdNetworkHost.LoadInterstitial, AdNetworkHost.HasInterstitial);
        _host.Call(AdNetworkHost.ShowInterstitial);
        var overlay = ads.Overlay!;

        // This tap comes too early: four frames are 0.2 s and closing is allowed from 1 s. The 20
        // frames after it bring the ad to about 1.2 s, where the same tap works.
        _input.Tap(CloseButton);
        _world.Run(4, Dt);
        Assert.Same(overlay, _world.Foreground);
        _world.Run(20, Dt);
        Assert.True(overlay.Show.CanClose);
        Assert.Same(overlay, _world.Foreground);

        _input.Tap(CloseButton);
        _world.Run(3, Dt);

        Assert.Null(_world.Foreground);
        Assert.Equal(["interstitial"], _bridge.Reports);
    }

    [Theory]
    [InlineData(AdNetworkHost.ShowInterstitial, "interstitial")]
    [InlineData(AdNetworkHost.ShowRewardVideo, "rewarded 0")]
    public void A_show_with_nothing_loaded_reports_a_close_at_once_instead_of_leaving_the_game_waiting(string show, string report)
    {
        Attach(AdAutoAnswer.Off);

        _host.Call(show);
        _world.Step(Dt);

        Assert.Null(_world.Foreground);
        // The game waits for a close report after a show, so a show without an ad must still send
        // one; for a rewarded ad it carries 0, no reward.
        Assert.Equal([report], _bridge.Reports);
    }
}
