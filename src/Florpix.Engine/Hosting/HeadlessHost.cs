using System.Diagnostics;
using Florpix.Engine.Input;

namespace Florpix.Engine.Hosting;

/// <summary>
/// Steps a world without a window: with a fixed time step (tests, replays, fast simulation) or with
/// the real time between frames, paced to the world's target frame rate.
/// </summary>
public sealed class HeadlessHost
{
    private readonly World _world;

    public HeadlessHost(World world, float? fixedDeltaTime = null, IInputSource? input = null)
    {
        if (fixedDeltaTime is <= 0f) throw new ArgumentOutOfRangeException(nameof(fixedDeltaTime), "a fixed step must be positive");
        _world = world;
        FixedDeltaTime = fixedDeltaTime;
        if (input is not null) world.InputSource = input;
    }

    /// <summary>Seconds per frame when stepping on a fixed clock; null for real time.</summary>
    public float? FixedDeltaTime { get; }

    public int FramesRun { get; private set; }

    /// <summary>Called after every frame with its index; return false to stop.</summary>
    public Func<int, bool>? AfterFrame { get; set; }

    /// <summary>Runs until <paramref name="maxFrames"/> frames have run, the game asks to quit, or <see cref="AfterFrame"/> says stop.</summary>
    public void Run(int maxFrames, Func<bool>? quitRequested = null)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int i = 0; i < maxFrames; i++)
        {
            float dt;
            if (FixedDeltaTime is { } fixedDt) dt = fixedDt;
            else
            {
                Pace(clock, last);
                double now = clock.Elapsed.TotalSeconds;
                dt = (float)(now - last);
                last = now;
            }
            _world.Step(dt);
            FramesRun++;
            if (quitRequested?.Invoke() == true) break;
            if (AfterFrame is not null && !AfterFrame(i)) break;
        }
    }

    private void Pace(Stopwatch clock, double last)
    {
        int fps = _world.Time.TargetFrameRate;
        if (fps <= 0) return;
        double due = last + 1.0 / fps;
        double wait = due - clock.Elapsed.TotalSeconds;
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
        while (clock.Elapsed.TotalSeconds < due) Thread.SpinWait(50);
    }
}
