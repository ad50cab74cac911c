using Florpix.Device.Analytics;
using Florpix.Device.Host;
using Florpix.Device.Http;
using Florpix.Engine;

namespace Florpix.Device.Ads;

/// <summary>
/// The host activity's ad methods, backed by the simulated network: loads advance with the game's
/// frames; a show puts the ad in front of the game, which waits; the close comes back by message
/// to the bridge's scene object ("OnInterstitialClose", "OnRewardVideoClose" with "1" or "0"),
/// as the phone's ad SDK reports it. Every ad put on screen reports one impression with its
/// revenue to the <see cref="ImpressionFeed"/>, as the ad mediation does.
/// </summary>
public sealed class AdNetworkHost
{
    public const string LoadInterstitial = "LoadInterstitial";
    public const string LoadRewardVideo = "LoadRewardVideo";
    public const string HasInterstitial = "HasInterstitial";
    public const string HasRewardVideo = "HasRewardVideo";
    public const string ShowInterstitial = "ShowInterstitial";
    public const string ShowRewardVideo = "ShowRewardVideo";
    public const string ShowBanner = "ShowBanner";
    public const string MoreGames = "MareGame";

    public const string InterstitialClosed = "OnInterstitialClose";
    public const string RewardVideoClosed = "OnRewardVideoClose";

    /// <summary>The network named in impression reports.</summary>
    public const string NetworkName = "florpix-simulated";

    /// <summary>The placement named in impression reports: the game asks for ads without naming one.</summary>
    public const string DefaultPlacement = "default";

    private readonly World _world;
    private readonly HostActivity _host;
    private readonly Action _tick;
    private readonly Action<AdShow> _closed;

    private AdNetworkHost(World world, HostActivity host, AdNetworkSettings settings)
    {
        _world = world;
        _host = host;
        Network = new SimulatedAdNetwork(settings, world.Options.Seed, world.Log);
        _tick = Tick;
        _closed = Closed;
        host.Register(LoadInterstitial, _ => Network.Load(AdKind.Interstitial));
        host.Register(LoadRewardVideo, _ => Network.Load(AdKind.Rewarded));
        host.RegisterQuery(HasInterstitial, _ => Network.IsLoaded(AdKind.Interstitial));
        host.RegisterQuery(HasRewardVideo, _ => Network.IsLoaded(AdKind.Rewarded));
        host.Register(ShowInterstitial, _ => Show(AdKind.Interstitial));
        host.Register(ShowRewardVideo, _ => Show(AdKind.Rewarded));
        host.Register(ShowBanner, _ => ShowBannerStrip());
        host.Register(MoreGames, _ => OpenMoreGames());
        world.FrameEnded += _tick;
    }

    /// <summary>Gives the world's host activity (<paramref name="host"/>, else the world's own) its ad methods, replacing earlier ones.</summary>
    public static AdNetworkHost Attach(World world, AdNetworkSettings settings, HostActivity? host = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        if (WorldSlot<AdNetworkHost>.TryGet(world, out var previous)) world.FrameEnded -= previous._tick;
        var ads = new AdNetworkHost(world, host ?? HostActivity.For(world), settings);
        WorldSlot<AdNetworkHost>.Set(world, ads);
        return ads;
    }

    /// <summary>The ad host of a world; the host attaches it before the game starts.</summary>
    public static AdNetworkHost For(World world) =>
        WorldSlot<AdNetworkHost>.TryGet(world, out var ads) ? ads : throw new InvalidOperationException("no ad network is attached to this world");

    public SimulatedAdNetwork Network { get; }

    public AdNetworkSettings Settings => Network.Settings;

    private AdOverlay? _overlay;

    /// <summary>The ad in front of the game, if any.</summary>
    public AdOverlay? Overlay => _overlay is { IsOpen: true } ? _overlay : null;

    /// <summary>The "more games" page in front of the game, if any.</summary>
    public MoreGamesScreen? MoreGamesPage { get; private set; }

    /// <summary>True once the game asked for the banner; no screen of this game shows one.</summary>
    public bool BannerShown { get; private set; }

    private void Tick() => Network.Advance(_world.Time.UnscaledDeltaTime);

    private void Show(AdKind kind)
    {
        if (_world.Foreground is not null)
        {
            _world.Log.Warning($"ads: {kind} asked for while another screen is in front; reported closed");
            Report(kind, AdShow.RewardMissed);
            return;
        }
        var show = Network.Show(kind);
        if (show is null)
        {
            // The bridge asks first; a show without an ad still reports, so no callback waits forever.
            _world.Log.Warning($"ads: {kind} shown with none loaded; reported closed");
            Report(kind, AdShow.RewardMissed);
            return;
        }
        // Built for the run's first ad, then kept: later ads only set it up again.
        _overlay ??= new AdOverlay(_world, Settings.AutoAnswer, _closed);
        _overlay.Open(show);
        ImpressionFeed.For(_world).Report(new ImpressionRevenue(NetworkName, FormatName(kind), DefaultPlacement, Settings.RevenueOf(kind), Settings.Currency));
    }

    private static string FormatName(AdKind kind) => kind == AdKind.Rewarded ? "rewarded" : "interstitial";

    private void Closed(AdShow show) => Report(show.Kind, show.RewardAnswer);

    private void Report(AdKind kind, string rewardAnswer)
    {
        if (kind == AdKind.Rewarded) _host.Answer(Settings.AnswerTarget, RewardVideoClosed, rewardAnswer);
        else _host.Answer(Settings.AnswerTarget, InterstitialClosed, "");
    }

    private void ShowBannerStrip()
    {
        BannerShown = true;
        _world.Log.Info("ads: banner requested; this build draws no banner");
    }

    private void OpenMoreGames()
    {
        if (_world.Foreground is not null)
        {
            _world.Log.Warning("ads: more games asked for while another screen is in front");
            return;
        }
        MoreGamesPage = new MoreGamesScreen(_world, Settings.AutoAnswer != AdAutoAnswer.Off, () => MoreGamesPage = null);
        MoreGamesPage.Open();
    }
}
