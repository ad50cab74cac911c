/*
 * Runs one session from parsed options to exit code: a single method builds the world, opens a
 * window and audio unless headless, lets the host loop run, then writes the screenshot and bench
 * report from the state the loop left. Headless runs leave the screen and audio null, and later
 * steps branch on those nulls. Whatever was opened is released in the finally block, even when a
 * step throws.
 */
using Florpix.Desktop.Audio;
using Florpix.Desktop.CommandLine;
using Florpix.Desktop.Hosting;
using Florpix.Desktop.Input;
using Florpix.Desktop.Rendering.Stages;
using Florpix.Device.Settings;
using Florpix.Engine;
using Florpix.Engine.App;
using Florpix.Engine.Audio;
using Florpix.Engine.Logging;

namespace Florpix.Desktop;

/// <summary>Puts the executable together from the options: world, start-up, window or not, audio, loop, outputs.</summary>
public static class DesktopApp
{
    public const string Title = "Florpix";

    public static int Run(DesktopOptions o)
    {
        var log = new Logger();
        log.AddSink(new ConsoleLogSink());
        // A seed drawn here is logged below, so a run can be given the same seed again.
        int seed = o.Seed ?? Random.Shared.Next();
        var world = new World(new WorldOptions { Seed = seed, Log = log });
        var startup = new StartupTimings(log);
        // Declared outside the try so the finally block can reach them; each stays null until its
        // device has opened.
        DesktopScreen? screen = null;
        IAudioBackend? audio = null;
        try
        {
            log.Info($"seed {seed}");
            world.UseDataFolder(DataFolder.Resolve(o.DataDir));
            var bootstrap = BootstrapLocator.Find(o.TestScene);
            log.Info($"start-up: {bootstrap.Name}");

            if (!o.Headless)
            {
                screen = DesktopScreen.Open(world, bootstrap, log, Title, startup);
                audio = RaylibAudioBackend.TryOpen(log);
                if (audio is not null) world.Audio.UseBackend(audio);
            }
            else
            {
                // With no window to supply a size, the world takes the default one, which the
                // bench report also records.
                world.ScreenWidth = GameWindow.DefaultWidth;
                world.ScreenHeight = GameWindow.DefaultHeight;
            }

            var window = screen?.Window;
            var renderer = screen?.Renderer;
            // Autoplay wins even when a window is open; headless without autoplay leaves the
            // source null.
            world.InputSource = o.Autoplay ? bootstrap.CreateAutoplay(world, o.AutoplaySkill ?? 1f) : window is not null ? new RaylibInputSource(log) : null;
            if (o.Headless || o.Autoplay) DeviceSetup.UseCommandLine(world, DeviceOptions.Unattended);
            var recorder = o.Bench is null ? null : new FrameRecorder(o.Frames ?? 3600);
            var stages = o.DrawStages && renderer is not null ? new DrawStageClock() : null;
            if (renderer is not null) renderer.Stages = stages;
            var host = new DesktopHost(world, window, renderer is null ? null : () => renderer.Draw(world), o.FixedDeltaTime, recorder, stages) { Startup = startup };
            // Subscribed before the bootstrap starts, so a quit requested during start-up still
            // sets the host's flag.
            world.App.QuitRequested += () => host.QuitRequested = true;
            bootstrap.Start(world);
            host.Run(o.Frames);
            // Gathered before the screenshot and report, so their work stays out of the run's
            // figures.
            var run = new RunFigures(startup.SinceStart, host.FramesRun, host.FramesInFront, world.Time.FrameCount);
            log.Info($"ran {run.FramesRun} frames, {run.FramesInFront} of them with an ad or dialog in front; {run.WorldFrames} game frames in {run.SecondsFromStart:0.000} s from process start ({run.RealtimeMultiple}x real time)");

            if (o.Screenshot is not null && window is not null && renderer is not null)
            {
                // Draws the world once more after the loop, so the picture shows its final state.
                window.SaveScreenshot(o.Screenshot, () => renderer.Draw(world));
                log.Info($"screenshot {Path.GetFullPath(o.Screenshot)}");
            }
            if (recorder is not null && o.Bench is not null)
            {
                var report = recorder.Report(o.Headless ? "headless" : "window", world.ScreenWidth, world.ScreenHeight, o.FixedDeltaTime, window is null ? null : startup, run);
                report.Write(o.Bench);
                log.Info($"bench {Path.GetFullPath(o.Bench)}: p95 {report.FrameP95} ms over {report.Frames} frames");
            }
            // Reached only when nothing threw; an exception passes through the clean-up to the
            // caller.
            return 0;
        }
        finally
        {
            // Disposing the world ends its objects and flushes the store before the devices close.
            world.Dispose();
            audio?.Dispose();
            screen?.Dispose();
        }
    }
}
