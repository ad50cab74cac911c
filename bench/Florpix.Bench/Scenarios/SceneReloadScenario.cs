using Florpix.Engine;
using VT.Base;

namespace Florpix.Bench.Scenarios;

/// <summary>
/// The game scene reloaded for a retry of level 12, headless and without the bot: the reload
/// handlers bring the balls back to their pools, the scene is torn down and built again, and the
/// preloaded level is instantiated. One measured "frame" is one whole reload, from the retry to the
/// first frame with the new level in place; a load builds a scene, so it may allocate.
/// </summary>
public sealed class SceneReloadScenario : IScenario
{
    private const int Level = 11; // "等级 12"
    private const int MaxFrames = 600;

    private HeadlessGame? _game;
    private int _frames, _reloads;
    private long _searched;

    public string Name => "SceneReload";

    public int WarmupFrames => 5;

    public int MeasuredFrames => 30;

    public bool GarbageFree => false;

    public void Setup()
    {
        var game = _game = new HeadlessGame(Level, autoplay: false);
        game.StepUntil(InPlace, 3000, $"level {Level + 1} in place");
    }

    public void Frame()
    {
        var game = _game!;
        var level = AddressableManager.Instance!.currentLevel;
        game.World.Store.SetInt(PersistentKeys.PreviousLevelStart, 1);
        GameManager.Instance!.ReloadScene();
        int before = game.World.Time.FrameCount;
        long searched = game.World.ObjectsSearched;
        game.StepUntil(() => level!.IsDestroyed && InPlace(), MaxFrames, "the reloaded level");
        _frames += game.World.Time.FrameCount - before;
        _searched += game.World.ObjectsSearched - searched;
        _reloads++;
    }

    private static bool InPlace() => AddressableManager.Instance?.currentLevel is { IsDestroyed: false } && GameManager.Instance is not null;

    public IReadOnlyDictionary<string, double> Figures => new Dictionary<string, double>
    {
        ["frames_per_reload"] = _reloads == 0 ? 0 : (double)_frames / _reloads,
        ["objects"] = _game!.World.ObjectCount,
        // Objects looked at by whole-world searches (find by type, name or tag), per reload.
        ["objects_searched_per_reload"] = _reloads == 0 ? 0 : (double)_searched / _reloads,
    };

    public void Dispose() => _game?.Dispose();
}
