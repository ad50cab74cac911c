using System.Text;
using Florpix.Engine;
using Florpix.Game.Content.Levels;
using Florpix.Game.Content.Runner;
using Florpix.Game.Content.Templates;
using Florpix.Game.Content.Tuning;
using Gameplay.Controllers;
using VT.Base;
using VT.haptic;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Bench.Scenarios;

/// <summary>
/// A runner level in play with a chain of 75 balls hopping from platform to platform (landings,
/// dust, hop sounds, released platforms, the trail, the camera, the culling of passed platforms).
/// A steady frame must allocate nothing.
/// </summary>
public sealed class RunnerScenario : IScenario
{
    private const int Balls = 75;
    // Enough platforms that the chain is still hopping after the harness's warm-up and measured frames.
    private const int Holders = 800;
    private const float Dt = 1f / 60f;
    private World? _world;
    private BallController? _head;

    public string Name => "Runner";

    public void Setup()
    {
        var world = _world = new World(new WorldOptions { Seed = 1 });
        PlatformMeshTemplates.Register(world.Assets);
        AddressableManager loader;
        using (world.Construct())
        {
            RunnerSceneContent.Build();
            var managers = new GameObject("Managers");
            RunnerTuning.Apply(managers.AddComponent<GlobalVariableManager>());
            managers.AddComponent<PlayerProgression>();
            managers.AddComponent<HapticManager>();
            new GameObject("UIManager").AddComponent<UIManager>();
            loader = new GameObject("AddressableManager").AddComponent<AddressableManager>();
            PlatformMeshTemplates.Configure(loader._assetLoader);
            new GameObject("GameManager").AddComponent<GameManager>().LevelNames = [.. LevelCatalogue.Regular];
        }
        if (!world.RunUntil(() => loader._assetLoader.IsLoaded, 100, Dt)) throw new InvalidOperationException("the platform meshes never loaded");
        LevelTemplates.FromJson(Straight()).Instantiate();
        world.Step(Dt);
        var head = _head = world.FindObjectOfType<BallController>(includeInactive: true)!;
        head.GameObject.SetActive(true);
        for (int i = 1; i < Balls; i++) head.snakeBody!.AddBall();
        head.ballCount = Balls;
        GameManager.Instance!.levelStart = true;
    }

    public void Frame() => _world!.Step(Dt);

    public void Dispose()
    {
        // The figures only mean something if the whole chain was still hopping when they were taken.
        bool stillRunning = _head is { levelCompleted: false } && _head.snakeBody!.GetBallCount() == Balls;
        _world?.Dispose();
        if (!stillRunning) throw new InvalidOperationException("the chain stopped hopping before the measurement ended");
    }

    /// <summary>A long level of plain platforms in a straight line, so the chain hops on without steering.</summary>
    private static string Straight()
    {
        var sb = new StringBuilder("""{"format":1,"name":"Bench","ground":"Default","holders":[""");
        for (int h = 0; h < Holders; h++)
            sb.Append(h == 0 ? "" : ",").Append("""{"platforms":[{"type":"Default","mesh":""").Append(h % 3).Append("}]}");
        sb.Append(""",{"platforms":[{"type":"Finish"}]},{"platforms":[{"type":"LevelEnd"}]}],"levelEnd":{"target":"Box","counter":50}}""");
        return sb.ToString();
    }
}
