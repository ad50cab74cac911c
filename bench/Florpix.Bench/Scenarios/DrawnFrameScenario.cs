using System.Text.Json;
using Florpix.Desktop.Hosting;
using Florpix.Desktop.Rendering.Stages;
using Florpix.Device.Settings;
using Florpix.Engine;
using Florpix.Engine.Logging;
using VT.Base;

namespace Florpix.Bench.Scenarios;

/// <summary>
/// A drawn frame of real play: the game from a store at level 12 (where the draw target
/// is set), played by its bot on a fixed step of 1/60 s in a 540×960 window and drawn by the
/// desktop's renderer, measured from the moment the level is in play. Needs a display
/// (<c>xvfb-run -a</c>). The game's own events still allocate now and then, so only the draw's
/// bytes are a figure here.
/// </summary>
public class DrawnFrameScenario : IScenario
{
    public const int StartLevel = 11; // "等级 12"
    private const float Dt = 1f / 60f;
    private const int MaxSetupFrames = 3000;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "florpix-bench-" + Guid.NewGuid().ToString("N"));
    private World? _world;
    private DesktopScreen? _screen;
    private DesktopHost? _host;
    private FrameRecorder? _recorder;
    private long _triangles, _calls, _frames;
    private TimeSpan _cpuAtStart;

    public virtual string Name => "DrawnFrame";

    /// <summary>With the stage probe: the split is right, the total a little above an unprobed frame's.</summary>
    protected virtual bool ByStage => false;

    public int WarmupFrames => 60;

    public int MeasuredFrames => 600;

    public bool GarbageFree => false;

    public void Setup()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")))
            throw new ScenarioSkipped("needs a display: run the benchmarks under xvfb-run -a");
        Directory.CreateDirectory(_dir);
        // A player who reached level 12 the usual way: past two changes of scenery, consent given.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), JsonSerializer.Serialize(new
        {
            format = 1,
            ints = new Dictionary<string, int> { ["agreements"] = 1, ["levelID"] = StartLevel, ["EnvironmentID"] = StartLevel / 5, ["EnvironmentCheckBool"] = 0 },
        }));
        var log = new Logger();
        var world = _world = new World(new WorldOptions { Seed = 7, Log = log });
        world.UseDataFolder(_dir);
        var bootstrap = BootstrapLocator.Find(testScene: false);
        var screen = _screen = DesktopScreen.Open(world, bootstrap, log, "Florpix bench");
        world.InputSource = bootstrap.CreateAutoplay(world, 1f);
        DeviceSetup.UseCommandLine(world, DeviceOptions.Unattended);
        var stages = ByStage ? new DrawStageClock() : null;
        screen.Renderer.Stages = stages;
        _host = new DesktopHost(world, screen.Window, () => screen.Draw(world), Dt, null, stages);
        bootstrap.Start(world);
        for (int i = 0; i < MaxSetupFrames && world.FindObjectOfType<GameManager>() is not { levelStart: true }; i++) Frame();
        if (world.FindObjectOfType<GameManager>() is not { levelStart: true }) throw new InvalidOperationException($"level {StartLevel + 1} was not in play after {MaxSetupFrames} frames");
        InPlay(world);
        _host.Recorder = _recorder = new FrameRecorder(WarmupFrames + MeasuredFrames, WarmupFrames);
        _cpuAtStart = ProcessorTime();
    }

    /// <summary>The level is in play; the recording starts after this.</summary>
    protected virtual void InPlay(World world) { }

    public void Frame()
    {
        _world!.Assets.WaitForReads(TimeSpan.FromSeconds(30));
        _host!.Step(Dt);
        if (_recorder is null) return;
        _triangles += _screen!.Renderer.MeshTriangles;
        _calls += _screen.Renderer.MeshDrawCalls;
        _frames++;
    }

    public IReadOnlyDictionary<string, double> Figures
    {
        get
        {
            var r = _recorder!.Report("window", _world!.ScreenWidth, _world.ScreenHeight, Dt);
            var figures = new Dictionary<string, double>
            {
                ["draw_mean_ms"] = r.DrawMean,
                ["draw_p95_ms"] = r.DrawP95,
                ["update_mean_ms"] = r.UpdateMean,
                ["draw_bytes_per_frame"] = r.DrawBytesPerFrame,
                ["mesh_triangles_per_frame"] = Math.Round((double)_triangles / Math.Max(1, _frames)),
                ["mesh_draw_calls_per_frame"] = Math.Round((double)_calls / Math.Max(1, _frames), 1),
                // the work of all threads, the rasteriser's included: steadier than wall time on a busy machine
                ["cpu_ms_per_frame"] = Math.Round((ProcessorTime() - _cpuAtStart).TotalMilliseconds / Math.Max(1, _frames), 3),
            };
            foreach (var (stage, f) in r.DrawStages ?? new Dictionary<string, StageFigures>())
            {
                figures[stage + "_p50_ms"] = f.P50;
                figures[stage + "_p95_ms"] = f.P95;
            }
            return figures;
        }
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    public void Dispose()
    {
        _world?.Dispose();
        _screen?.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}

/// <summary>The same frame with the stage probe on: where the draw time goes (sky, meshes, effects, labels, UI, present).</summary>
public sealed class DrawnFrameByStageScenario : DrawnFrameScenario
{
    public override string Name => "DrawnFrameByStage";

    protected override bool ByStage => true;
}

/// <summary>
/// The same window and bot in the idle factory instead: the level in play is left for the factory
/// (as the win screen does), and the frames are measured while the bot walks it, carries and sells.
/// </summary>
public sealed class DrawnFactoryScenario : DrawnFrameScenario
{
    private const int SettleFrames = 900;

    public override string Name => "DrawnFactory";

    protected override void InPlay(World world)
    {
        world.FindObjectOfType<GameManager>()!.StartIdle();
        if (Idle.Core.IdleManager.Instance is not { IsOpen: true }) throw new InvalidOperationException("the factory did not open");
        for (int i = 0; i < SettleFrames; i++) Frame();
    }
}
