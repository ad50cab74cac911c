using Florpix.Device.Analytics;
using Florpix.Device.Attribution;
using Florpix.Device.Settings;
using Florpix.Engine;
using Florpix.Game.Content.Levels;
using Florpix.Game.Content.Scenes;
using Florpix.Game.Content.Templates;
using VT.Base;

namespace Florpix.Game;

/// <summary>Sets a world up with the game's scenes, content and device services and starts it at the splash.</summary>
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

    /// <summary>
    /// Attaches the analytics and attribution services, writing into the world's data folder (which
    /// must be set). Settings given replace the defaults; the host activity keeps its own attachment.
    /// </summary>
    public static void AttachServices(World world, AnalyticsSettings? analytics = null, AttributionSettings? attribution = null)
    {
        string folder = world.App.DataFolder;
        AnalyticsService.Attach(world, analytics ?? new AnalyticsSettings { DataFolder = folder });
        AttributionService.Attach(world, attribution ?? new AttributionSettings { DataFolder = folder });
    }

    /// <summary>
    /// Registers everything, attaches the services, the ad network and the store (as device.json and
    /// the host's command line say) and loads the splash at the end of the next frame.
    /// </summary>
    public static void Start(World world, AnalyticsSettings? analytics = null, AttributionSettings? attribution = null)
    {
        Register(world);
        AttachServices(world, analytics, attribution);
        DeviceSetup.AttachAdsAndStore(world);
        world.Scenes.LoadScene(SceneIndex.Splash);
    }
}
