using VT.Base;

namespace Florpix.Bench.Scenarios;

/// <summary>
/// One whole level of real play, headless: the game from a store at level 11, played by its bot.
/// Setup plays level 11 through and the screens after it, so every path a level takes has run
/// once; the measurement runs from the throw that starts level 12 until that level is won, the
/// delivery into the level-end box included. No frame of it may allocate.
/// </summary>
public sealed class LevelScenario : IScenario
{
    private const int WarmupLevel = 10; // "等级 11"
    private const int MaxFramesToLevel = 20_000;

    private HeadlessGame? _game;
    private GameManager? _level;
    private int _allocatingFrames;
    private long _largest;

    public string Name => "Level";

    public int WarmupFrames => 0;

    /// <summary>More than any level takes; the level's win ends the measurement.</summary>
    public int MeasuredFrames => 30_000;

    public void Setup()
    {
        var game = _game = new HeadlessGame(WarmupLevel, autoplay: true);
        game.StepUntil(() => game.Manager is { levelStart: true }, MaxFramesToLevel, $"the throw of level {WarmupLevel + 1}");
        var warmup = game.Manager;
        // Each level has a manager of its own (the scene reloads between levels).
        game.StepUntil(() => game.Manager is { levelStart: true } next && next != warmup, MaxFramesToLevel, $"the throw of level {WarmupLevel + 2}");
        _level = game.Manager;
    }

    public void Frame()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _game!.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated == 0) return;
        _allocatingFrames++;
        _largest = Math.Max(_largest, allocated);
    }

    public bool Finished => _level is { levelCompleted: true } || _level is { IsDestroyed: true };

    public IReadOnlyDictionary<string, double> Figures
    {
        get
        {
            // A lost level ends in a reload that destroys its manager before any win.
            if (_level is not { levelCompleted: true }) throw new InvalidOperationException($"the bot did not win level {WarmupLevel + 2}");
            return new Dictionary<string, double>
            {
                ["allocating_frames"] = _allocatingFrames,
                ["largest_frame_bytes"] = _largest,
            };
        }
    }

    public void Dispose() => _game?.Dispose();
}
