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

    /// <summary>The test scene's bot only shows the scene off; it has nothing to play well or badly (the command line refuses a skill for it).</summary>
    public IInputSource CreateAutoplay(World world, float skill) => new TestSceneBot(world);
}
