namespace Florpix.Game.Tests.Analytics;

/// <summary>A fresh data folder per test and the launches of the game on it, one at a time.</summary>
public abstract class AnalyticsTest : IDisposable
{
    private AnalyticsWorld? _game;

    protected DirectoryInfo Data { get; } = Directory.CreateTempSubdirectory("florpix-analytics-");

    /// <summary>The running launch.</summary>
    protected AnalyticsWorld Game => _game ?? throw new InvalidOperationException("the game has not been launched");

    protected bool Launched => _game is not null;

    /// <summary>Shuts the running launch down (its store reaches the disk) and starts a new one on the same folder.</summary>
    protected AnalyticsWorld NewGame(string remoteConfig = "", float readyDelay = 0.5f)
    {
        EndGame();
        return _game = new AnalyticsWorld(Data.FullName, remoteConfig, readyDelay);
    }

    protected void EndGame()
    {
        _game?.Dispose();
        _game = null;
    }

    public virtual void Dispose()
    {
        EndGame();
        Data.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }
}
