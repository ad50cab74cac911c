using System.Text.Json;
using Florpix.Device.Settings;
using Florpix.Engine;
using Florpix.Engine.Logging;
using Florpix.Game;
using VT.Base;

namespace Florpix.Bench;

/// <summary>
/// The whole game without a window, as <c>--headless --fixed-dt</c> runs it: the real start-up on a
/// fresh data folder whose store has reached <paramref name="levelIndex"/> (consent given), the
/// ads and store answering by themselves, optionally the bot at the controls, stepped at 60 frames a
/// second with its file reads waited for.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "florpix-bench-" + Guid.NewGuid().ToString("N"));

    public HeadlessGame(int levelIndex, bool autoplay)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), JsonSerializer.Serialize(new
        {
            format = 1,
            ints = new Dictionary<string, int> { ["agreements"] = 1, ["levelID"] = levelIndex, ["EnvironmentID"] = levelIndex / 5, ["EnvironmentCheckBool"] = 0 },
        }));
        World = new World(new WorldOptions { Seed = 7, Log = new Logger() });
        World.UseDataFolder(_dir);
        var bootstrap = new FlorpixBootstrap();
        if (autoplay) World.InputSource = bootstrap.CreateAutoplay(World, 1f);
        DeviceSetup.UseCommandLine(World, DeviceOptions.Unattended);
        bootstrap.Start(World);
    }

    public World World { get; }

    public GameManager? Manager => GameManager.Instance;

    public void Step()
    {
        World.Assets.WaitForReads(TimeSpan.FromSeconds(30));
        World.Step(Dt);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; throws after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Step();
        if (!condition()) throw new InvalidOperationException($"{what} did not happen within {maxFrames} frames");
    }

    public void Dispose()
    {
        World.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
