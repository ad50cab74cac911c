using Florpix.Engine;
using Florpix.Game.Content.Levels;
using Florpix.Game.Content.Templates;
using Launcher;
using VT.Base;

namespace Florpix.Game.Content.Scenes;

/// <summary>The launcher: the level loader (which stays for the whole run) and the scene launcher.</summary>
public static class LauncherScene
{
    public static void Build()
    {
        var loader = new GameObject("AddressableManager").AddComponent<AddressableManager>();
        LevelCatalogue.Configure(loader);
        loader._assetLoader.standardPlatforms = [.. PlatformMeshTemplates.StandardKeys];
        loader._assetLoader.bouncyPlatforms = [.. PlatformMeshTemplates.BouncyKeys];
        new GameObject("LoadGameScene").AddComponent<LoadGameScene>();
    }
}
