using System.Numerics;
using Florpix.Device.Ads;
using Florpix.Device.Analytics;
using Florpix.Device.Attribution;
using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Engine.App;
using Florpix.Engine.Input;
using Florpix.Engine.Logging;
using Florpix.Engine.UI;
using Florpix.Game.Content.Scenes;
using Florpix.Game.Content.UI;
using Florpix.Game.Tests.Core;
using VT.Base;
using VT.coinSystem.Manager;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.Screens;

/// <summary>
/// The runner scene's managers and its real UI on a fresh data folder, stepped at 60 frames a second
/// with scripted input. Taps go through the event system, as a finger's would.
/// </summary>
public abstract class ScreensWorld : IDisposable
{
    protected const float Dt = 1f / 60f;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("florpix-screens-");
    protected readonly MemoryLogSink LogLines = new(4000);
    protected readonly ScriptedInput Input = new();
    protected readonly World W;

    protected ScreensWorld()
    {
        var log = new Logger();
        log.AddSink(LogLines);
        W = new World(new WorldOptions { RethrowExceptions = true, Seed = 5, Log = log });
        W.UseDataFolder(_data.FullName);
        W.InputSource = Input;
        AnalyticsService.Attach(W, new AnalyticsSettings { DataFolder = _data.FullName, ReadyDelaySeconds = 0f });
        AttributionService.Attach(W, new AttributionSettings { DataFolder = _data.FullName });
        Urls = new UrlRecorder();
        W.App.UrlLauncher = Urls;
        HostActivity.Attach(W);
        Ads = UseAds(AdAutoAnswer.WatchToEnd);
    }

    /// <summary>Puts a simulated ad network on the world (every load fills, short ads) answered as <paramref name="answer"/> says.</summary>
    protected AdNetworkHost UseAds(AdAutoAnswer answer) => Ads = AdNetworkHost.Attach(W, new AdNetworkSettings
    {
        FillRate = 1f, LoadSeconds = 0.5f, InterstitialSeconds = 2f, RewardedSeconds = 3f, CloseAfterSeconds = 1f, AutoAnswer = answer,
    });

    /// <summary>Addresses the game asked the browser to open.</summary>
    protected sealed class UrlRecorder : IUrlLauncher
    {
        public readonly List<Uri> Opened = new();

        public void Launch(Uri url) => Opened.Add(url);
    }

    protected UrlRecorder Urls { get; }

    /// <summary>The simulated ad network: every load fills; ads play to their end by themselves.</summary>
    protected AdNetworkHost Ads { get; private set; }

    /// <summary>Steps until both ad formats are loaded (the bridge first asks 3 s after it starts).</summary>
    protected void WaitForAds() =>
        Assert.True(W.RunUntil(() => Ads.Network.IsLoaded(AdKind.Interstitial) && Ads.Network.IsLoaded(AdKind.Rewarded), 600, Dt), "the ads never loaded");

    protected UIManager Ui => UIManager.Instance ?? throw new InvalidOperationException("the scene has no UI manager");
    protected GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("the scene has no game manager");
    protected CoinManager Coins => CoinManager.Instance ?? throw new InvalidOperationException("the scene has no coin manager");

    protected T Find<T>() where T : class => W.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>Builds the scene at the 0-based level <paramref name="levelID"/>; <paramref name="extra"/> adds to it before anything wakes.</summary>
    protected void BuildScene(int levelID = 0, Action? extra = null)
    {
        W.Store.SetInt(PersistentKeys.LevelID, levelID);
        W.MakeCurrent();
        using (W.Construct())
        {
            var loader = new GameObject("AddressableManager").AddComponent<AddressableManager>();
            loader.levelReference = EmptyLevels.Register(W, "regular", 40);
            var managers = new GameObject("Managers");
            managers.AddComponent<EventManager>();
            managers.AddComponent<PlayerProgression>();
            managers.AddComponent<GlobalVariableManager>();
            var coins = new GameObject("Coins");
            coins.AddComponent<VT.coinSystem.Data.CoinData>();
            coins.AddComponent<CoinManager>();
            new GameObject("PLOAnalysis").AddComponent<PLOAnalysis>();
            new GameObject("AnalyticsManager").AddComponent<VT.Analytics.AnalyticsManager>();
            new GameObject("GameManager").AddComponent<GameManager>().LevelNames = [.. loader.levelReference];
            AdObjects.BuildLongLived();
            AdObjects.Build();
            RunnerUi.Build();
            extra?.Invoke();
        }
        // The scene is built by hand, not registered: a reload is counted instead of performed.
        Game.reloadScene += _ => Reloads++;
        Frame();
    }

    /// <summary>Scene reloads asked for since the scene was built.</summary>
    protected int Reloads { get; private set; }

    protected void Frame(int frames = 1) => W.Run(frames, Dt);

    /// <summary>Runs whole frames for <paramref name="seconds"/> of game time.</summary>
    protected void Seconds(float seconds) => Frame((int)MathF.Round(seconds / Dt));

    /// <summary>A finger down and up on the middle of <paramref name="target"/>, then a frame to settle.</summary>
    protected void Tap(Component target)
    {
        var rect = ((RectTransform)target.Transform).ScreenRect;
        var at = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        Input.Tap(at);
        Frame(3);
    }

    protected int LogCount(string fragment)
    {
        int n = 0;
        foreach (var e in LogLines.Snapshot())
            if (e.Text.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose()
    {
        W.Dispose();
        _data.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }
}
