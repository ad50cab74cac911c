using System.Diagnostics;
using Florpix.Engine.Logging;

namespace Florpix.Desktop.Hosting;

/// <summary>
/// How long start-up takes, counted from the moment the process started: the window open, the
/// first picture presented, and the first picture of each scene the game passes through (the
/// splash, the consent step, the launcher, the first level). Logged as they happen and written
/// with the bench figures.
/// </summary>
public sealed class StartupTimings
{
    /// <summary>Scenes after the first ones are the game's normal life, not start-up.</summary>
    public const int MaxScenes = 8;

    private readonly Logger _log;
    private readonly DateTime _processStart;
    private readonly List<SceneTiming> _scenes = new(MaxScenes);
    private string? _lastScene;

    public StartupTimings(Logger log)
    {
        _log = log;
        using var self = Process.GetCurrentProcess();
        _processStart = self.StartTime;
    }

    /// <summary>Seconds to the window being open; null headless.</summary>
    public double? Window { get; private set; }

    /// <summary>Seconds to the first presented picture.</summary>
    public double? FirstFrame { get; private set; }

    /// <summary>Each scene's first presented picture, in the order they came.</summary>
    public IReadOnlyList<SceneTiming> Scenes => _scenes;

    private double Now => Math.Round((DateTime.Now - _processStart).TotalSeconds, 3);

    /// <summary>Seconds since the process started.</summary>
    public double SinceStart => Now;

    public void WindowOpened()
    {
        Window = Now;
        _log.Info($"start-up: window open after {Window:0.000} s");
    }

    /// <summary>After a picture was presented showing <paramref name="scene"/>; allocates only when the scene is new.</summary>
    public void Presented(string scene)
    {
        if (ReferenceEquals(scene, _lastScene) || _scenes.Count == MaxScenes) return;
        _lastScene = scene;
        foreach (var s in _scenes)
            if (s.Scene == scene) return;
        double now = Now;
        FirstFrame ??= now;
        _scenes.Add(new SceneTiming(scene, now));
        _log.Info($"start-up: first picture of {scene} after {now:0.000} s");
    }
}

/// <summary>A scene's first presented picture, in seconds from process start.</summary>
public sealed record SceneTiming(
    [property: System.Text.Json.Serialization.JsonPropertyName("scene")] string Scene,
    [property: System.Text.Json.Serialization.JsonPropertyName("seconds")] double Seconds);
