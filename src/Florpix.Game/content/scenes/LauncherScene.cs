using Florpix.Engine;
using Florpix.Game.Content.Levels;
using Florpix.Game.Content.Templates;
using Florpix.Game.Content.Tuning;
using Launcher;
using VT.Base;

namespace Florpix.Game.Content.Scenes;

/// <summary>
/// The launcher: the level loader, the AB manager and the reporting pieces (all stay for the whole
/// run) and the scene launcher. The loader waits for the AB assignment before it loads the first level.
/// </summary>
public static class LauncherScene
{
    public static void Build()
    {
        var loader = new GameObject("AddressableManager").AddComponent<AddressableManager>();
        LevelCatalogue.Configure(loader);
        PlatformMeshTemplates.Configure(loader._assetLoader);
        new GameObject("LoadGameScene").AddComponent<LoadGameScene>();
        var ab = new GameObject("ABManager").AddComponent<ABManager>();
        ab.abList = AbTuning.Groups();
        ab.AbKey = AbTuning.AbKey;
        new GameObject("GAController").AddComponent<GAController>();
        new GameObject("PLOAnalysis").AddComponent<PLOAnalysis>();
        // The milestone and clock addresses are configuration: empty, so a fresh install calls nobody.
        new GameObject("PLOAction").AddComponent<PLOAction>();
        // After consent: the real-name switch asks its server only once the player has agreed.
        Florpix.Game.Content.UI.RealNameBuilder.Build(World.Current);
        Florpix.Game.Content.UI.CheatToolsBuilder.Build();
        Florpix.Game.Content.UI.LauncherUi.Build();
    }
}
