using System.Diagnostics;
using Florpix.Desktop.Rendering.Stages;
using Florpix.Engine;
using Raylib_cs;

namespace Florpix.Desktop.Hosting;

/// <summary>
/// The frame loop of the executable, the same with a window and headless: size sync, one world
/// step (the world's render phase draws through <see cref="Draw"/>), timing for the bench, then,
/// in a window on the real clock, pacing from the very first frame to the world's target frame
/// rate, or to the display's refresh rate while the game has set none. Headless runs and runs on
/// a fixed step go back to back.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>The first frame on the real clock has no previous frame to measure from.</summary>
    private const float FirstFrameSeconds = 1f / 60f;

    private readonly World _world;
    private readonly GameWindow? _window;
    private readonly Action? _drawScene;
    private readonly float? _fixedDt;
    private readonly Action _renderPhase;
    private readonly DrawStageClock? _stages;
    private long _drawTicks, _drawAllocated;

    public DesktopHost(World world, GameWindow? window, Action? drawScene, float? fixedDt, FrameRecorder? recorder, DrawStageClock? stages = null)
    {
        if ((window is null) != (drawScene is null)) throw new ArgumentException("a window needs something to draw, and drawing needs a window");
        _world = world;
        _window = window;
        _drawScene = drawScene;
        _fixedDt = fixedDt;
        Recorder = recorder;
        _stages = stages;
        _renderPhase = Draw;
        if (window is not null) world.Render = _renderPhase;
    }

    /// <summary>Takes each frame's figures when set; may be set between frames (a benchmark starts it once play has begun).</summary>
    public FrameRecorder? Recorder { get; set; }

    /// <summary>Notes each scene's first presented picture, when set.</summary>
    public StartupTimings? Startup { get; init; }

    public int FramesRun { get; private set; }

    /// <summary>Frames stepped while an activity (an ad, a store dialog) stood in front: the game's own clock stood still in them.</summary>
    public int FramesInFront { get; private set; }

    /// <summary>Set from anywhere on the main thread to end the loop after the current frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Runs until <paramref name="maxFrames"/> frames have run (null: no limit), the window closes or a quit is asked for.</summary>
    public void Run(int? maxFrames)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (maxFrames is null || FramesRun < maxFrames)
        {
            if (QuitRequested || (_window is not null && _window.CloseRequested)) break;

            float dt;
            if (_fixedDt is { } step)
            {
                // On a fixed clock the game may not outrun its own file reads, so a run of N frames
                // ends the same way on a fast machine and a loaded one.
                dt = step;
                _world.Assets.WaitForReads(TimeSpan.FromSeconds(30));
            }
            else
            {
                double now = clock.Elapsed.TotalSeconds;
                dt = FramesRun == 0 ? FirstFrameSeconds : (float)(now - last);
                last = now;
            }

            Recorder?.Started(clock.Elapsed.TotalSeconds);
            Step(dt);

            if (PaceRate(_window is not null, _fixedDt, _world.Time.TargetFrameRate, _window?.RefreshRate ?? 0) is { } rate)
                Pace(clock, last + 1.0 / rate);
        }
    }

    /// <summary>One frame of <paramref name="dt"/> seconds: size sync, the world's step with its picture, the figures.</summary>
    public void Step(float dt)
    {
        _window?.SyncSize(_world);
        if (_world.Foreground is not null) FramesInFront++;
        _drawTicks = _drawAllocated = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        _world.Step(dt);
        long end = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Recorder?.Record(Milliseconds(end - start), Milliseconds(_drawTicks), allocated, _drawAllocated, _stages is null ? default : _stages.Milliseconds);
        FramesRun++;
    }

    /// <summary>Frames per second to keep to: in a window on the real clock, the game's target or else the display's; otherwise none.</summary>
    public static int? PaceRate(bool windowed, float? fixedDt, int targetFrameRate, int refreshRate) =>
        !windowed || fixedDt is not null ? null : targetFrameRate > 0 ? targetFrameRate : refreshRate;

    /// <summary>
    /// The world's render phase: one picture of the scene and its UI. The first frame runs before
    /// the first scene exists (scene loads happen at the end of a frame), so it presents nothing:
    /// the window's first picture is the game's first scene, not an empty one.
    /// </summary>
    private void Draw()
    {
        if (FramesRun == 0 && _world.Scenes.ActiveScene.BuildIndex < 0) return;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _stages?.Begin();
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        _drawScene!();
        Raylib.EndDrawing();
        _stages?.Mark(DrawStage.Present);
        Startup?.Presented(_world.Scenes.ActiveScene.Name);
        _drawTicks = Stopwatch.GetTimestamp() - start;
        _drawAllocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    private static void Pace(Stopwatch clock, double due)
    {
        double wait = due - clock.Elapsed.TotalSeconds;
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.0015));
        while (clock.Elapsed.TotalSeconds < due) Thread.SpinWait(64);
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
