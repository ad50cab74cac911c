using Florpix.Engine;
using Florpix.Engine.Hosting;
using Florpix.Engine.Input;

namespace Florpix.Desktop.TestScene;

/// <summary>The engine test scene as a start-up: used until the game provides its own, and on request.</summary>
public sealed class TestSceneBootstrap : IGameBootstrap
{
    public const string SceneName = "EngineTest";

    public string Name => "engine test scene";

    /// <summary>The pace the game itself asks for.</summary>
    public const int FrameRate = 61;

    public void Start(World world)
    {
        world.Time.TargetFrameRate = FrameRate;
        world.Scenes.Register(0, SceneName, () => TestSceneBuilder.Build(world));
        world.Scenes.LoadScene(SceneName);
    }

    public IInputSource CreateAutoplay(World world) => new TestSceneBot(world);
}
