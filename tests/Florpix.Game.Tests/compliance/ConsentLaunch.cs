/*
 * Runs a whole game world for the consent tests and gives them ways to tap, wait and read what
 * happened. The constructor sets up data folder, input, host and services before it loads the
 * first scene, then runs three frames so the scene is up when the test gets it. Afterwards a test
 * drives it through Tap and RunUntil and reads Scene, Tips, Key, Host, Log and Opened.
 */
using Florpix.Device.Host;
using Florpix.Device.Network;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.Logging;
using Florpix.Engine.UI;
using VT.Base;

namespace Florpix.Game.Tests.Compliance;

/// <summary>
/// One launch of the game on a data folder that outlives it, from the consent step on, with the
/// host set as the build's device.json would set it and the pointer scripted (or played by a bot).
/// </summary>
internal sealed class ConsentLaunch : IDisposable
{
    public ConsentLaunch(string dataFolder, HostSettings host, IInputSource? input = null)
    {
        var logger = new Logger();
        logger.AddSink(Log);
        World = new World(new WorldOptions { RethrowExceptions = true, Log = logger, Seed = 5 });
        World.UseDataFolder(dataFolder);
        World.App.UrlLauncher = Opened;
        // A source passed in replaces Input, and Tap then no longer reaches the world, because it
        // writes to Input.
        World.InputSource = input ?? Input;
        Host = HostActivity.Attach(World, host);
        NetworkReachability.Attach(World, probe: () => true);
        GameBootstrap.Register(World);
        GameBootstrap.AttachServices(World);
        Florpix.Device.Settings.DeviceSetup.AttachAdsAndStore(World);
        World.Scenes.LoadScene(Constants.Scenes.AppInit);
        World.Run(3);
    }

    public World World { get; }
    public HostActivity Host { get; }
    public MemoryLogSink Log { get; } = new();
    public ScriptedInput Input { get; } = new();
    public UrlRecorder Opened { get; } = new();

    public string Scene => World.Scenes.ActiveScene.Name;

    /// <summary>
    /// Finds the dialog even while it is hidden; null means the active scene has none.
    /// </summary>
    public PrivacyTips? Tips => World.FindObjectOfType<PrivacyTips>(includeInactive: true);

    public int Key(string key) => World.Store.GetInt(key);

    public void Tap(string objectName)
    {
        // GameObject.Find takes no world, so this launch must be the current one before the
        // search.
        World.MakeCurrent();
        var target = GameObject.Find(objectName) ?? throw new InvalidOperationException($"nothing called {objectName} is shown");
        Input.Tap(((RectTransform)target.Transform).ScreenRect.Center);
        World.Run(3);
    }

    public bool RunUntil(Func<bool> condition, int frames = 600) => World.RunUntil(condition, frames);

    /// <summary>
    /// Ends the world only; the data folder belongs to the caller, so a later launch can read what
    /// this one stored.
    /// </summary>
    public void Dispose() => World.Dispose();

    public sealed class UrlRecorder : Florpix.Engine.App.IUrlLauncher
    {
        public List<Uri> Urls { get; } = new();

        public void Launch(Uri url) => Urls.Add(url);
    }
}
