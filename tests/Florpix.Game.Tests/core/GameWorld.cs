using Florpix.Engine;
using Florpix.Engine.Logging;

namespace Florpix.Game.Tests.Core;

/// <summary>A fresh world per test, faults rethrown, log lines kept, store in memory.</summary>
public abstract class GameWorld : IDisposable
{
    protected readonly MemoryLogSink LogLines = new();
    protected readonly World W;
    private string? _dataFolder;

    protected GameWorld(bool rethrow = true)
    {
        var log = new Logger();
        log.AddSink(LogLines);
        W = new World(new WorldOptions { RethrowExceptions = rethrow, Log = log, Seed = 3 });
    }

    protected bool Logged(LogLevel level, string fragment) => LogLines.Contains(level, fragment);

    /// <summary>Puts the world's files in a fresh folder, removed with the world.</summary>
    protected string UseTempDataFolder()
    {
        _dataFolder = Directory.CreateTempSubdirectory("florpix-test").FullName;
        W.UseDataFolder(_dataFolder);
        return _dataFolder;
    }

    /// <summary>Builds objects the way a scene builder does: every field set before any Awake.</summary>
    protected T Make<T>(string name, Action<T>? setUp = null) where T : Component, new()
    {
        using (W.Construct())
        {
            var c = new GameObject(name).AddComponent<T>();
            setUp?.Invoke(c);
            return c;
        }
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. Level files are read on worker threads,
    /// so the frame budget is generous: the condition, not the count, ends the wait.
    /// </summary>
    /// <summary>Steps until the condition holds; level files read off the main thread are waited for, not raced.</summary>
    protected void StepUntil(Func<bool> condition, float dt = 1f / 60f)
    {
        for (int i = 0; i < 200_000; i++)
        {
            if (condition()) return;
            Assert.True(W.Assets.WaitForReads(TimeSpan.FromSeconds(30)), "a file read never finished");
            W.Step(dt);
        }
        Assert.True(condition(), "the condition never held");
    }

    public virtual void Dispose()
    {
        W.Dispose();
        if (_dataFolder is not null) Directory.Delete(_dataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
