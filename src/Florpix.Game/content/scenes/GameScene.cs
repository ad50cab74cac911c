/*
 * Assembles the game scene in a single pass: it creates a named object for each manager, adds the
 * component and then fills its public fields from the tuning and template classes. Since the
 * fields are set after AddComponent, code that a component runs while being added does not see
 * them yet. The screens, skins, debug tools and connectivity overlay are built once the managers
 * are in place.
 */
using Florpix.Engine;
using Florpix.Game.Content.Levels;
using Florpix.Game.Content.Runner;
using Florpix.Game.Content.Templates;
using Florpix.Game.Content.Tuning;
using Vantor.Data;
using VT.Analytics;
using VT.Base;
using VT.coinSystem.Data;
using VT.coinSystem.Manager;

namespace Florpix.Game.Content.Scenes;

/// <summary>
/// The game scene, with and without the idle variant. The managers come first so that the level
/// is in place before the environment looks at it; the idle factory comes last (the first scene
/// builds it, later ones find it kept).
/// </summary>
public static class GameScene
{
    public static void Build()
    {
        RunnerSceneContent.Build();
        var managers = new GameObject("Managers");
        managers.AddComponent<EventManager>();
        managers.AddComponent<PlayerProgression>();
        managers.AddComponent<AnalyticsManager>();

        RunnerTuning.Apply(managers.AddComponent<GlobalVariableManager>());

        AdObjects.Build();

        var coins = new GameObject("Coins");
        coins.AddComponent<CoinData>();
        coins.AddComponent<CoinManager>();

        var saves = new GameObject("Saves");
        saves.AddComponent<GameSettings>().subjectKey = PersistentKeys.SettingsRecord;
        saves.AddComponent<ProgressionState>().subjectKey = PersistentKeys.ProgressionRecord;

        var game = new GameObject("GameManager").AddComponent<GameManager>();
        // The spread copies the names into a new collection, so changing the manager's list leaves
        // the catalogue alone.
        game.LevelNames = [.. LevelCatalogue.Regular];
        game.curve = FlowTuning.TimeScaleCurve();

        var resources = new GameObject("ResourceManager").AddComponent<ResourceManager>();
        // Registration comes before the templates are assigned, so anything that looks the manager
        // up in between finds its fields not yet filled.
        ResourceManager.Register(resources);
        resources.confetti = EffectTemplates.Confetti;
        resources.key = EffectTemplates.ChestKey;
        resources.cloud = EffectTemplates.Cloud;
        resources.bouncyCloud = EffectTemplates.BouncyCloud;
        resources.starRewarded = EffectTemplates.StarRewarded;
        resources.stars0 = EffectTemplates.Stars0;
        resources.stars1 = EffectTemplates.Stars1;
        resources.glider = EffectTemplates.Glider;
        resources.confettiCount = FlowTuning.ConfettiCount;
        resources.verticalLevels = [.. VerticalLevelTemplates.Names];

        var environments = new GameObject("EnvironmentManager").AddComponent<EnvironmentManager>();
        VT.BaseBehaviour.Registered<EnvironmentManager>.Register(environments);
        environments.allEnvironments = EnvironmentTuning.All();
        // One empty slot per environment, with the size taken from the list set just above, so
        // that line must stay first; three environments would give three null slots.
        environments.environmentsObj = new GameObject?[environments.allEnvironments.Count];
        environments.bonusSkyBox = EnvironmentTuning.BonusSky();

        Florpix.Game.Content.UI.RunnerUi.Build();
        Skins.SkinContent.Build();
        Florpix.Game.Content.UI.DebugToolsBuilder.Build();
        Florpix.Game.Content.UI.ConnectivityOverlayBuilder.Build();
        Florpix.Game.Content.Idle.FactoryBuilder.Build();
    }
}
