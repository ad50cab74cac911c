using System.Text.Json.Nodes;
using Florpix.Device.Ads;
using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Game.Tests.Analytics;
using TarnAdPackage;
using VT.Base;

namespace Florpix.Game.Tests.Ads;

/// <summary>
/// A game with its ad layer on the simulated phone: host activity, ad network (every load fills,
/// short ads), analytics, the milestone reporter, the game manager at a chosen level index, the
/// publisher bridge, the ad controller and the interstitial wrapper. Fresh data folder each time.
/// </summary>
internal sealed class AdsGame : IDisposable
{
    public const float Dt = 0.05f;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("florpix-ads-");

    public AdsGame(int levelID = 1, AdAutoAnswer answer = AdAutoAnswer.WatchToEnd, float fillRate = 1f, int removeAds = 0, Action<PLOAdManager>? bridge = null, int? adSeed = null)
    {
        Game = new AnalyticsWorld(_data.FullName);
        W.Store.SetInt(PersistentKeys.LevelID, levelID);
        W.Store.SetInt(PersistentKeys.RemoveAds, removeAds);
        Host = HostActivity.Attach(W);
        Network = AdNetworkHost.Attach(W, new AdNetworkSettings
        {
            FillRate = fillRate, LoadSeconds = 0.5f, InterstitialSeconds = 2f, RewardedSeconds = 3f, CloseAfterSeconds = 1f, AutoAnswer = answer,
            Seed = adSeed,
        });
        Game.Add<PLOAnalysis>();
        Game.Add<PLOAction>(a => a.Clock = new FixedClock(new DateTime(2024, 3, 5, 10, 0, 0)));
        Manager = Game.Add<GameManager>();
        Bridge = Game.Add<PLOAdManager>(bridge);
        Controller = Game.Add<TarnAdController>();
        Wrapper = Game.Add<TarnAdWrapper>();
        Game.Run(1);
    }

    public AnalyticsWorld Game { get; }
    public World W => Game.World;
    public HostActivity Host { get; }
    public AdNetworkHost Network { get; }
    public GameManager Manager { get; }
    public PLOAdManager Bridge { get; }
    public TarnAdController Controller { get; }
    public TarnAdWrapper Wrapper { get; }

    public List<string> HostCalls() => Host.Calls.Select(c => c.Method).ToList();

    public void RunSeconds(float seconds) => W.Run((int)MathF.Ceiling(seconds / Dt), Dt);

    /// <summary>Steps until both formats are loaded (the bridge asks 3 s after start).</summary>
    public void WaitForAds() =>
        Assert.True(W.RunUntil(() => Network.Network.IsLoaded(AdKind.Interstitial) && Network.Network.IsLoaded(AdKind.Rewarded), 200, Dt));

    /// <summary>Rewarded ads watched to their reward, as the milestone record holds them.</summary>
    public int RewardsRecorded()
    {
        string text = W.Store.GetString(PersistentKeys.LocalActionSaveData);
        return text.Length == 0 ? 0 : JsonNode.Parse(text)![PLOActionRecord.RewardWatched]?.AsArray().Count ?? 0;
    }

    public void Dispose()
    {
        Game.Dispose();
        _data.Delete(recursive: true);
    }
}
