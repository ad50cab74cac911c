/*
 * Drives the game from GameBootstrap.Start by stepping frames, then checks what the loader, the
 * game manager, the ball pools, the log and the store hold. A test first seeds the store, the
 * remote configuration and, where it needs to break a level, a private copy of the level files;
 * then it calls Boot and waits for a level to exist. Reload tests keep a reference to the old
 * level and step until it is destroyed and a living one has taken its place. Stored level indices
 * count from 0 while the regular levels' names count from 1, so index 1 is "Level 2".
 */
using Florpix.Engine.Logging;
using Florpix.Game.Content.Levels;
using VT.Base;

namespace Florpix.Game.Tests.Core;

/// <summary>The real builders and level files, from the splash to a playable level.</summary>
public sealed class StartupTests : GameWorld
{
    private const float Dt = 1f / 60f;

    /// <param name="remoteValues">The remote configuration's values, as JSON members.</param>
    /// <param name="levelID">The level index already in the store, if any.</param>
    private void Boot(string remoteValues = "", int? levelID = null)
    {
        // The configuration file and the store values are written before Start so that they are
        // there from the first frame. With no remote values the file is not created at all, and
        // with a null levelID the store keeps its own default.
        string folder = UseTempDataFolder();
        if (remoteValues.Length > 0)
            File.WriteAllText(Path.Combine(folder, "remote-config.json"), "{\"values\":{" + remoteValues + "}}");
        W.Store.SetInt("agreements", 1);
        if (levelID is not null) W.Store.SetInt("levelID", levelID.Value);
        GameBootstrap.Start(W);
    }

    private bool InGameScene() => W.Scenes.ActiveScene.Name is Constants.Scenes.SampleScene or Constants.Scenes.SampleSceneOldIdle;

    /// <summary>
    /// Waits for the launcher first, so a start that skips it fails here. In the second wait the
    /// scene test comes before the loader is touched, since AddressableManager.Instance is only
    /// relied on once a game scene is active.
    /// </summary>
    private void ReachGameScene()
    {
        StepUntil(() => W.Scenes.ActiveScene.Name == Constants.Scenes.Launcher, Dt);
        StepUntil(() => InGameScene() && AddressableManager.Instance!.currentLevel is not null, Dt);
    }

    [Fact]
    public void From_the_splash_the_game_opens_with_level_0_instantiated()
    {
        Boot();
        W.Step(Dt);
        Assert.Equal("Splash", W.Scenes.ActiveScene.Name);
        ReachGameScene();
        W.Step(Dt);

        var loader = AddressableManager.Instance!;
        Assert.Equal(Constants.Scenes.SampleSceneOldIdle, W.Scenes.ActiveScene.Name);
        Assert.Equal("Level 1", loader.currentLevel!.Name);
        Assert.NotNull(loader.currentLevel.GetComponent<LevelDefinition>()!.data);
        Assert.Equal(0, GameManager.Instance!.levelID);
        Assert.Equal(61, W.Time.TargetFrameRate);
        Assert.False(W.Input.MultiTouchEnabled);
        Assert.Equal(0, W.FindObjectOfType<EnvironmentManager>()!.environmentID);
        Assert.False(loader.bonusLevelRewarded);
        Assert.False(Logged(LogLevel.Error, ""));
        Assert.Contains("\"status\":\"Start\",\"statusValue\":1,\"progression\":\"0\"", File.ReadAllText(Path.Combine(W.App.DataFolder, "analytics.jsonl")));
    }

    /// <summary>
    /// Scene and catalogue are chosen separately. The bonus group keeps the old idle scene but gets
    /// "Level 1 B", while the idle group with BonusLevelsOn gets that same level in the other
    /// scene.
    /// </summary>
    [Theory]
    [InlineData("\"ABGroup\":\"idle\"", Constants.Scenes.SampleScene, "Level 1")]
    [InlineData("\"ABGroup\":\"bonus\"", Constants.Scenes.SampleSceneOldIdle, "Level 1 B")]
    [InlineData("\"ABGroup\":\"idle\",\"BonusLevelsOn\":\"true\"", Constants.Scenes.SampleScene, "Level 1 B")]
    public void The_ab_assignment_picks_the_game_scene_and_the_catalogue(string remote, string scene, string level)
    {
        Boot(remote);
        ReachGameScene();
        Assert.Equal(scene, W.Scenes.ActiveScene.Name);
        Assert.Equal(level, AddressableManager.Instance!.currentLevel!.Name);
    }

    [Fact]
    public void A_retry_instantiates_the_same_level_again_without_a_new_load()
    {
        Boot();
        ReachGameScene();
        var loader = AddressableManager.Instance!;
        var template = loader.loadedLevels.Single();
        var first = loader.currentLevel;

        // The retry mark has to be stored before the reload, because the loader reads it when it
        // picks the level.
        W.Store.SetInt("PreviousLevelStart", 1);
        GameManager.Instance!.ReloadScene();
        // Ten is a number of frames here, not seconds. The old level must be gone as well, or the
        // condition would already hold before the reload began.
        Assert.True(W.RunUntil(() => first!.IsDestroyed && loader.currentLevel is { IsDestroyed: false }, 10, Dt));
        Assert.True(loader.loadingCompleted);
        // The same template object, still the only one loaded, shows that the level was
        // instantiated from memory and not loaded again.
        Assert.Same(template, loader.loadedLevels.Single());
        Assert.Equal("Level 1", loader.currentLevel!.Name);
    }

    [Theory]
    [InlineData("", 0)] // the first level, with its lesson
    [InlineData("", 11)]
    [InlineData("\"ABGroup\":\"bonus\"", 11)] // the scene without the factory
    public void A_scene_reload_searches_the_whole_world_only_a_few_times(string remote, int levelID)
    {
        Boot(remote, levelID);
        ReachGameScene();
        for (int reload = 0; reload < 2; reload++)
        {
            var level = AddressableManager.Instance!.currentLevel;
            W.Store.SetInt("PreviousLevelStart", 1);
            // ObjectsSearched keeps counting up, so only the difference over one reload matters.
            // With 1000 objects in the world the limit is 3000 looked at, about three full
            // searches.
            long before = W.ObjectsSearched;
            GameManager.Instance!.ReloadScene();
            Assert.True(W.RunUntil(() => level!.IsDestroyed && AddressableManager.Instance!.currentLevel is { IsDestroyed: false }, 10, Dt));
            // A search by type, name or tag looks at every object: a few per reload, not one for each panel and manager.
            Assert.InRange(W.ObjectsSearched - before, 0, 3L * W.ObjectCount);
        }
    }

    [Fact]
    public void Winning_preloads_the_next_level_and_the_reload_opens_it()
    {
        Boot();
        ReachGameScene();
        var game = GameManager.Instance!;
        // LevelCompleted moves the progress on and prepares the next level; the NextLevelFail
        // routine then brings on the reload that shows it.
        game.LevelCompleted(false);
        game.StartRoutine(game.NextLevelFail());
        StepUntil(() => GameManager.Instance is { levelID: 1 } && AddressableManager.Instance!.currentLevel is { Name: "Level 2" }, Dt);
        Assert.Equal(1, W.Store.GetInt("levelID"));
    }

    [Fact]
    public void Every_reload_brings_the_follow_and_level_end_balls_back_to_their_pools()
    {
        Boot();
        ReachGameScene();
        var follow = Gameplay.Spawners.FollowBallSpawner.instance!;
        var levelEnd = Gameplay.Spawners.LevelEndBallSpawner.instance!;
        for (int reload = 0; reload < 3; reload++)
        {
            var balls = new List<Florpix.Engine.GameObject>();
            for (int i = 0; i < 4; i++) balls.Add(follow.GetBall());
            for (int i = 0; i < 4; i++) balls.Add(levelEnd.GetBall());
            // Read after four balls have been taken from each spawner, so adding 4 gives the count
            // expected once they are all back. Reading it before the loop would miss balls built
            // because a pool ran empty.
            int pooledFollow = follow.PooledCount + 4, pooledEnd = levelEnd.PooledCount + 4;
            foreach (var ball in balls)
            {
                // As the chain and the box leave them: out of the pool, active, not under it.
                ball.Transform.SetParent(null, true);
                ball.SetActive(true);
            }

            var level = AddressableManager.Instance!.currentLevel;
            W.Store.SetInt("PreviousLevelStart", 1);
            GameManager.Instance!.ReloadScene();
            StepUntil(() => level!.IsDestroyed && AddressableManager.Instance!.currentLevel is { IsDestroyed: false }, Dt);

            Assert.Empty(levelEnd.spawnList);
            Assert.Empty(follow.spawnedObjects);
            // Checked on the balls themselves too, since right counts alone would not show that
            // these same objects were switched off.
            Assert.All(balls, b => Assert.False(b.ActiveSelf));
            Assert.Equal(pooledFollow, follow.PooledCount);
            Assert.Equal(pooledEnd, levelEnd.PooledCount);
        }
    }

    [Fact]
    public void Going_idle_in_a_scene_without_the_factory_goes_on_to_the_next_level()
    {
        Boot();
        ReachGameScene();
        Florpix.Engine.EngineObject.Destroy(global::Idle.Core.IdleManager.Instance!.GameObject);
        // A frame runs before the win so that the factory is gone by the time StartIdle needs it.
        W.Step(Dt);
        var game = GameManager.Instance!;
        game.LevelCompleted(false);
        game.StartIdle();
        StepUntil(() => GameManager.Instance is { levelID: 1 } && AddressableManager.Instance!.currentLevel is { Name: "Level 2", IsDestroyed: false }, Dt);
        Assert.True(AddressableManager.Instance!.currentLevel!.ActiveSelf);
        Assert.True(Logged(LogLevel.Warning, "no idle factory"));
    }

    /// <summary>A copy of the level files in a folder of its own, for a test to break one of them.</summary>
    private string CopyOfTheLevelFiles()
    {
        // The copy keeps the folder layout below "levels", because level keys are paths relative
        // to the content root. Call this before Boot, so that the catalogue check and the later
        // loads both read the copy and the shared files stay untouched.
        string root = Directory.CreateTempSubdirectory("florpix-content").FullName;
        _contentCopy = root;
        string from = Path.Combine(AppContext.BaseDirectory, "levels");
        foreach (string file in Directory.EnumerateFiles(from, "*.json", SearchOption.AllDirectories))
        {
            string to = Path.Combine(root, "levels", Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        W.Assets.ContentRoot = root;
        return root;
    }

    private string? _contentCopy;

    public override void Dispose()
    {
        // The world is shut down before the folder it reads from is deleted. The field stays null
        // in tests that made no copy.
        base.Dispose();
        if (_contentCopy is not null) Directory.Delete(_contentCopy, recursive: true);
    }

    /// <summary>
    /// Wins the current level and returns once its successor is alive. The old level is remembered
    /// before the win, because currentLevel changes during the reload.
    /// </summary>
    private void WinAndReload()
    {
        var game = GameManager.Instance!;
        var level = AddressableManager.Instance!.currentLevel;
        game.LevelCompleted(false);
        game.StartRoutine(game.NextLevelFail());
        StepUntil(() => level!.IsDestroyed && AddressableManager.Instance!.currentLevel is { IsDestroyed: false }, Dt);
    }

    [Fact]
    public void A_broken_level_file_is_named_when_the_catalogue_starts_and_the_next_level_is_played_in_its_place()
    {
        string content = CopyOfTheLevelFiles();
        string broken = Path.Combine(content, "levels", "regular", "level02.json");
        // The file remains well-formed JSON and only a gate's name becomes unknown, so this tests
        // the check of values, not of syntax.
        File.WriteAllText(broken, File.ReadAllText(broken).Replace("\"Subtraction\"", "\"Minus\""));
        Boot(levelID: 1);
        StepUntil(() => W.Scenes.ActiveScene.Name == Constants.Scenes.Launcher, Dt);
        // The catalogue check runs over several frames, and its errors can only be looked for once
        // it is done.
        StepUntil(() => AddressableManager.Instance!.Check.IsDone, Dt);
        Assert.True(Logged(LogLevel.Error, "level02.json"));
        Assert.True(Logged(LogLevel.Error, "gate \"Minus\""));

        StepUntil(() => InGameScene() && AddressableManager.Instance!.currentLevel is not null, Dt);
        Assert.Equal("Level 3", AddressableManager.Instance!.currentLevel!.Name);
        Assert.True(Logged(LogLevel.Warning, "level 1 (levels/regular/level02) is broken; level 2 (levels/regular/level03) is played in its place"));

        // The replacement did not move the stored index, which was still 1. The win makes it 2,
        // whose own level is "Level 3", so that level is played a second time.
        WinAndReload();
        Assert.Equal(2, W.Store.GetInt("levelID"));
        Assert.Equal("Level 3", AddressableManager.Instance!.currentLevel!.Name);
    }

    [Fact]
    public void A_level_file_that_breaks_after_the_start_is_replaced_when_it_is_loaded()
    {
        string content = CopyOfTheLevelFiles();
        Boot();
        ReachGameScene();
        // An object that is never closed cannot be parsed. It is written only after the game scene
        // is reached, so the failure appears when the win loads index 1.
        File.WriteAllText(Path.Combine(content, "levels", "regular", "level02.json"), "{\"format\":1,");
        WinAndReload();
        Assert.Equal(1, W.Store.GetInt("levelID"));
        Assert.Equal("Level 3", AddressableManager.Instance!.currentLevel!.Name);
    }

    /// <summary>
    /// The largest int is lowered by one so that the next win's increment cannot overflow to a
    /// negative index. Such an index lies past the catalogue's end, where the loop starts at index
    /// 8, hence "Level 9".
    /// </summary>
    [Theory]
    [InlineData(-5, 0, "Level 1")]
    [InlineData(int.MaxValue, int.MaxValue - 1, "Level 9")]
    public void An_impossible_stored_level_index_is_repaired_and_a_win_never_wraps_it(int stored, int repaired, string level)
    {
        Boot(levelID: stored);
        ReachGameScene();
        Assert.Equal(level, AddressableManager.Instance!.currentLevel!.Name);
        Assert.Equal(repaired, W.Store.GetInt("levelID"));
        Assert.True(Logged(LogLevel.Warning, $"the stored level index {stored} is impossible"));

        WinAndReload();
        Assert.InRange(W.Store.GetInt("levelID"), 1, PlayerProgression.MaxLevelID);
        Assert.InRange(GameManager.Instance!.levelID, 1, PlayerProgression.MaxLevelID);
    }

    [Fact]
    public void A_game_scene_frame_allocates_nothing_once_it_runs()
    {
        Boot();
        ReachGameScene();
        // Two seconds of frames run first, so that one-time allocations after loading are not
        // counted against the measured 120 frames.
        W.Run(120, Dt);
        FrameGarbage.AssertNone(W, 120, Dt);
    }

    [Fact]
    public void Every_level_file_of_the_catalogue_is_valid()
    {
        foreach (var key in LevelCatalogue.Regular.Concat(LevelCatalogue.Variant).Concat(LevelCatalogue.Bonus))
        {
            string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, LevelCatalogue.FileOf(key)));
            Assert.NotEmpty(LevelFormat.Parse(text).holders);
        }
        // With at least as many variants as regular levels, an index valid in the regular
        // catalogue is valid in the variant one too.
        Assert.True(LevelCatalogue.VariantCount >= LevelCatalogue.RegularCount);
    }
}
