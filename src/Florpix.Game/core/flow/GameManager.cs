using System.Collections;
using Florpix.Engine.Audio;
using Florpix.Engine.Particles;
using Florpix.Engine.Routines;
using Gameplay.Spawners;
using VT.Analytics;
using VT.BaseBehaviour.sing;
using static VT.Base.PersistentKeys;

namespace VT.Base;

/// <summary>
/// Owns the runner level index and performs every level change. Each change has the same shape:
/// tell the level loader what comes next, wait until it has the template, reload the game scene;
/// the new manager then instantiates the preloaded level.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>The frame rate the game asks for.</summary>
    public const int TargetFrameRate = 61;

    public int levelID;
    public List<string> LevelNames = new();
    public bool levelCompleted;
    public int levelEndCounter;
    public int levelEndCoin;
    public bool levelStart;
    public int levelEndBallCount;
    public AudioListener? audioListener;
    public FloatCurve curve = new((0f, 1f), (1f, 1f));

    public FollowBallSpawner? _followBallSpawner;

    private Action<Action?>? _reloadScene;
    private Action<Action?>? _reloadLevel;
    private readonly Action _loadActiveScene;
    private readonly WaitUntil _nextLevelReady;

    public GameManager()
    {
        _loadActiveScene = LoadActiveScene;
        _nextLevelReady = new WaitUntil(() => AddressableManager.Instance is { loadingCompleted: true });
    }

    /// <summary>
    /// Cleans up before a reload; each handler gets the callback that performs the load (null when
    /// no load follows) and must call it when done.
    /// </summary>
    public event Action<Action?>? reloadScene
    {
        add => AtomicDelegate.Add(ref _reloadScene, value);
        remove => AtomicDelegate.Remove(ref _reloadScene, value);
    }

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
        levelID = PlayerProgression.GetLevelID();
        OpenNewLevel();
        _followBallSpawner = FollowBallSpawner.instance;
    }

    /// <summary>The follow balls go back to their pool before every reload.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_followBallSpawner is null) return;
        _reloadLevel ??= _followBallSpawner.ReloadLevel;
        reloadScene += _reloadLevel;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        reloadScene -= _reloadLevel;
    }

    protected override void Start()
    {
        base.Start();
        World.Input.MultiTouchEnabled = false;
        World.Time.TargetFrameRate = TargetFrameRate;
        audioListener = VT.BaseBehaviour.Registered<AudioListener>.Find();
    }

    public void LevelCompleted(bool isBonusWin)
    {
        if (levelID == 0) TarnAdPackage.TarnAdController.Instance?.StartInterstitialCooldown();
        var loader = AddressableManager.Instance;
        bool bonusLevelsOn = loader is not null && loader.bonusLevelRewarded;
        // The index stops at its highest value instead of wrapping negative; the loop still moves on.
        if (!(isBonusWin && bonusLevelsOn) && levelID < PlayerProgression.MaxLevelID)
        {
            levelID++;
            PlayerProgression.SetLevelID();
        }
        if (loader is null)
        {
            World.Log.Error("level flow: no level loader, the next level cannot be prepared");
        }
        else
        {
            if (loader.isBonusLevel) loader.BonusLevelCompleted();
            loader.LevelCompleted(isBonusWin);
        }
        PlayerProgression.SetIntData(LastBallCount, levelEndBallCount);
    }

    public void NextLevel()
    {
        StopAllRoutines();
        ReloadScene();
    }

    /// <summary>Waits until the next level is loaded, then reloads the scene. The caller starts it.</summary>
    public IEnumerator NextLevelFail()
    {
        yield return _nextLevelReady;
        StopAllRoutines();
        ReloadScene();
    }

    public void NextLevelWButton()
    {
        LevelCompleted(false);
        StartRoutine(NextLevelFail());
    }

    /// <summary>Lets the reload handlers clean up, then loads the active scene again by its build index.</summary>
    public void ReloadScene()
    {
        var handlers = Volatile.Read(ref _reloadScene);
        if (handlers is null) LoadActiveScene();
        else handlers(_loadActiveScene);
    }

    public void StartIdle()
    {
        var factory = World.FindObjectOfType<IIdleFactory>(includeInactive: true);
        if (factory is null)
        {
            // A scene without the factory cannot leave the runner: go on to the next level rather than a blank screen.
            World.Log.Warning("level flow: this scene has no idle factory; the runner goes on");
            NextLevel();
            return;
        }
        Volatile.Read(ref _reloadScene)?.Invoke(null);
        factory.AreaActivate(true);
        var level = AddressableManager.Instance?.currentLevel;
        if (level) level!.SetActive(false);
    }

    public void OpenNewLevel()
    {
        var analytics = AnalyticsManager.Instance;
        if (analytics is null) World.Log.Error("level flow: no analytics manager, the level start was not reported");
        else analytics.StartLevel(levelID);
        var loader = AddressableManager.Instance;
        if (loader is null)
        {
            World.Log.Error("level flow: no level loader, no level can be opened");
            return;
        }
        StartRoutine(loader.InstantiateLevel());
    }

    public void LoadLevel() => OpenNewLevel();

    /// <summary>
    /// Which level this is, as an index inside <see cref="LevelNames"/>: <see cref="levelID"/>, or past
    /// the end of the list the loop's pick the level loader stored for it. It only reads: the loader
    /// alone chooses what comes next, and goes by that stored pick and the retry flag to do it.
    /// </summary>
    public int GetLevelID()
    {
        int count = LevelNames.Count;
        if (levelID < count) return levelID;
        if (count == 0)
        {
            World.Log.Error("level flow: no level names to pick from");
            return 0;
        }
        return Math.Clamp(GetPreviousLevelIndex(), 0, count - 1);
    }

    public static int GetPreviousLevelIndex() => PlayerProgression.GetIntData(PreviousLevel, 0);

    public static void SetPreviousLevelIndex(int levelIndex) => PlayerProgression.SetIntData(PreviousLevel, levelIndex);

    public static int GetLevelEndBallCount() => PlayerProgression.GetIntData(LastBallCount, 0);

    /// <summary>Time scale from the curve at <paramref name="value"/> / 10: 3 above 1, never below 0.</summary>
    public void SetNewTimeScale(float value)
    {
        float result = curve.Evaluate(value / 10f);
        World.Time.TimeScale = result > 1f ? 3f : Math.Max(result, 0f);
    }

    private void LoadActiveScene() => World.Scenes.LoadScene(World.Scenes.ActiveScene.BuildIndex);
}
