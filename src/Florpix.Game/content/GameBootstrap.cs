using Florpix.Engine;
using Florpix.Game.Content.Levels;
using Florpix.Game.Content.Scenes;
using Florpix.Game.Content.Templates;
using VT.Base;

namespace Florpix.Game;

/// <summary>Sets a world up with the game's scenes and content and starts it at the splash.</summary>
public static class GameBootstrap
{
    /// <summary>Registers the scenes by build index and the templates, level files and resources.</summary>
    public static void Register(World world)
    {
        var scenes = world.Scenes;
        scenes.Register(SceneIndex.Splash, SceneIndex.SplashName, SplashScene.Build);
        scenes.Register(SceneIndex.AppInit, Constants.Scenes.AppInit, AppInitScene.Build);
        scenes.Register(SceneIndex.Launcher, Constants.Scenes.Launcher, LauncherScene.Build);
        scenes.Register(SceneIndex.SampleScene, Constants.Scenes.SampleScene, GameScene.Build);
        scenes.Register(SceneIndex.SampleSceneOldIdle, Constants.Scenes.SampleSceneOldIdle, GameScene.Build);
        PlatformMeshTemplates.Register(world.Assets);
        LevelCatalogue.Register(world.Assets);
        VerticalLevelTemplates.Register(world.Resources);
    }

    /// <summary>Registers everything and loads the splash at the end of the next frame.</summary>
    public static void Start(World world)
    {
        Register(world);
        world.Scenes.LoadScene(SceneIndex.Splash);
    }
}
