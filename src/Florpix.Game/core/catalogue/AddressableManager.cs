using System.Collections;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Routines;
using Launcher;
using VT.BaseBehaviour;
using static VT.Base.PersistentKeys;

namespace VT.Base;

/// <summary>
/// The level loader. It starts in the launcher, survives every scene load, and keeps one loaded
/// level template ready for the next game scene: it decides which catalogue entry comes next
/// (regular levels, the variant catalogue used with bonus levels, bonus levels, and a loop from
/// index 8 past the last regular level), and preloads it while the end screens are showing.
/// A load that fails never completes: the game waits on the screen it is on.
/// </summary>
public sealed class AddressableManager : Behaviour
{
    /// <summary>First index of the loop past the end of the catalogue.</summary>
    public const int LoopStart = 8;

    /// <summary>A bonus level is offered before every level whose index is 4 modulo 5.</summary>
    public const int BonusEvery = 5;

    private sealed class Slot
    {
        public AddressableManager? Value;
    }

    public List<string> levelReference = new();
    public List<string> levelReferenceBGroup = new();
    public List<string> bonusReferenceBGroup = new();
    public readonly List<Template> loadedLevels = new();
    public GameObject? currentLevel;
    public bool loadingCompleted = true;
    public ILoadProgress? _loadingPanel;
    public AssetLoader _assetLoader = new();
    public bool bonusLevelRewarded;
    public bool isBonusLevel;
    public bool showBonusPopup;
    public bool abCheckComplete;
    public bool isIdle;
    public ABType bonusAB = ABType.BONUS;
    public ABType idleAB = ABType.IDLE;
    public bool firstTime;
    public bool request;

    private readonly WaitUntil _abReady, _checked, _requested, _loaded;
    private readonly Action<AssetLoad<Template>> _startGameCompleted, _levelCompleted;
    private readonly LevelCatalogueCheck _check = new();
    /// <summary>The load in flight, so that a file found broken on the way can be replaced.</summary>
    private List<string>? _loadingFrom;
    private int _loadingIndex;
    private string _loadingWhat = "";

    public AddressableManager()
    {
        _abReady = new WaitUntil(() => abCheckComplete);
        _checked = new WaitUntil(() => _check.IsDone);
        _requested = new WaitUntil(() => request);
        _loaded = new WaitUntil(() => loadingCompleted);
        _startGameCompleted = LoadCompletedStartGame;
        _levelCompleted = LoadCompleted;
    }

    /// <summary>The surviving loader of the running world.</summary>
    public static AddressableManager? Instance
    {
        get
        {
            var value = WorldLocal<Slot>.Current.Value;
            return value is not null && !value.IsDestroyed ? value : null;
        }
    }

    public static int BonusLevelID
    {
        get => PlayerProgression.GetIntData(BonusLevelKey, 0);
        set => PlayerProgression.SetIntData(BonusLevelKey, value);
    }

    protected override void Awake()
    {
        var slot = WorldLocal<Slot>.Current;
        if (slot.Value is not null && !slot.Value.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        slot.Value = this;
        DontDestroyOnLoad(GameObject);
        _loadingPanel = World.FindObjectOfType<ILoadProgress>();
    }

    /// <summary>The level files read and checked when the loader started, and the ones found broken since.</summary>
    public LevelCatalogueCheck Check => _check;

    protected override void Start()
    {
        _check.Start(World.Assets, levelReference, levelReferenceBGroup, bonusReferenceBGroup);
        _assetLoader.LoadAllAssets();
        _assetLoader.AssetLoadCompleted += InitLevelStartGame;
    }

    protected override void OnDestroy()
    {
        var slot = WorldLocal<Slot>.Current;
        if (slot.Value == this) slot.Value = null;
    }

    /// <summary>Called by the AB manager once its assignment is final; it is asked for the bonus and idle groups.</summary>
    public void ABConfigurationComplete()
    {
        var ab = World.FindObjectOfType<IABAssignment>(includeInactive: true);
        if (ab is null) World.Log.Error("level loader: the AB assignment came without an AB manager; features stay off");
        bonusLevelRewarded = ab is not null && ab.GetCurrentAB(bonusAB);
        isIdle = ab is not null && ab.GetCurrentAB(idleAB);
        abCheckComplete = true;
    }

    /// <summary>Instantiates the first loaded level as the current level, waiting frame by frame until there is one.</summary>
    public IEnumerator InstantiateLevel()
    {
        while (loadedLevels.Count == 0) yield return null;
        currentLevel = loadedLevels[0].Instantiate();
    }

    /// <summary>
    /// Prepares the next level after a win (the level index has already moved on). The next index is
    /// chosen here once and handed to the load: past the end of the catalogue every choice moves the
    /// loop on, so choosing again would skip a level.
    /// </summary>
    public void LevelCompleted(bool isBonusWin)
    {
        loadingCompleted = false;
        // A retry of the level just completed is over: the choice moves on instead of repeating it.
        PlayerProgression.SetIntData(PreviousLevelStart, 0);
        int next = GetLevelID();
        if (bonusLevelRewarded)
        {
            bool offer = next % BonusEvery == BonusEvery - 1 && !isBonusWin;
            showBonusPopup = offer;
            if (isBonusWin)
            {
                InitLevelInGame(next);
                StartRoutine(BonusLoadRoutine());
                return;
            }
            if (offer)
            {
                StartRoutine(ASyncLoadRoutine(next));
                return;
            }
        }
        InitLevelInGame(next);
    }

    public void BonusLevelCompleted()
    {
        isBonusLevel = false;
        showBonusPopup = false;
        BonusLevelID += 1;
    }

    public void LoadBonusLevel()
    {
        isBonusLevel = true;
        request = true;
        StartRoutine(BonusLoadRoutine());
    }

    public void CheckBonus() => request = true;

    /// <summary>
    /// The next regular level index: the stored index inside the catalogue; past its end the index
    /// repeated by a retry, once, or else the next step of the loop from index 8 to the last index.
    /// </summary>
    public int GetLevelID()
    {
        int count = levelReference.Count;
        int result = PlayerProgression.GetLevelID();
        if (result < count) return result;
        if (count == 0)
        {
            World.Log.Error("level loader: the level catalogue is empty");
            return 0;
        }
        // A catalogue shorter than the loop start loops over its last level.
        int start = Math.Min(LoopStart, count - 1);
        if (PlayerProgression.GetIntData(PreviousLevelStart, 0) == 1)
        {
            PlayerProgression.SetIntData(PreviousLevelStart, 0);
            int previous = GetPreviousLevelIndex();
            // A stored index no loop can have given (a hand-edited store) is not repeated: the loop goes on.
            if (previous >= start && previous < count) return previous;
        }
        int index = GetLoopLevelID();
        if (index >= count || index < start) index = start;
        SetLoopLevelID(index + 1);
        SetPreviousLevelIndex(index);
        return index;
    }

    public static int GetPreviousLevelIndex() => PlayerProgression.GetIntData(PreviousLevel, 0);

    public static void SetPreviousLevelIndex(int levelIndex) => PlayerProgression.SetIntData(PreviousLevel, levelIndex);

    public static int GetLoopLevelID() => PlayerProgression.GetIntData(LoopOrder, LoopStart);

    public static void SetLoopLevelID(int index) => PlayerProgression.SetIntData(LoopOrder, index);

    /// <summary>Chooses the next level and starts loading it, unless a load is already in flight.</summary>
    public void InitLevelInGame()
    {
        if (!firstTime) InitLevelInGame(GetLevelID());
    }

    /// <summary>Starts loading regular level <paramref name="index"/> (a bonus level when one is due) unless a load is in flight.</summary>
    private void InitLevelInGame(int index)
    {
        if (firstTime) return;
        firstTime = true;
        loadingCompleted = false;
        if (loadedLevels.Count > 0) loadedLevels.RemoveAt(0);
        List<string> catalogue;
        string name;
        if (!bonusLevelRewarded)
        {
            catalogue = levelReference;
            name = "level";
        }
        else if (isBonusLevel)
        {
            catalogue = bonusReferenceBGroup;
            name = "bonus level";
            index = BonusLevelID;
            if ((uint)index >= (uint)catalogue.Count) index = World.Random.Range(0, catalogue.Count);
            showBonusPopup = false;
        }
        else
        {
            catalogue = levelReferenceBGroup;
            name = "variant level";
        }
        Load(catalogue, index, name, _levelCompleted);
    }

    private void InitLevelStartGame() => StartRoutine(InitRoutine());

    private IEnumerator InitRoutine()
    {
        yield return _abReady;
        yield return _checked;
        int index = GetLevelID();
        if (bonusLevelRewarded) Load(levelReferenceBGroup, index, "variant level", _startGameCompleted);
        else Load(levelReference, index, "level", _startGameCompleted);
    }

    private void Load(List<string> catalogue, int index, string name, Action<AssetLoad<Template>> completed)
    {
        if ((uint)index >= (uint)catalogue.Count)
        {
            World.Log.Error($"level loader: no {name} {index}; the catalogue holds {catalogue.Count}");
            return;
        }
        int playable = _check.Playable(catalogue, index);
        if (playable < 0)
        {
            World.Log.Error($"level loader: every {name} file is broken; there is nothing to play");
            return;
        }
        if (playable != index)
            World.Log.Warning($"level loader: {name} {index} ({catalogue[index]}) is broken; {name} {playable} ({catalogue[playable]}) is played in its place");
        _loadingFrom = catalogue;
        _loadingIndex = index;
        _loadingWhat = name;
        World.Assets.LoadTemplateAsync(catalogue[playable]).Completed += completed;
    }

    /// <summary>A load that failed marks its file broken and tries the next sound entry; false when it did not fail.</summary>
    private bool ReplacedFailed(AssetLoad<Template> handle, Action<AssetLoad<Template>> completed)
    {
        if (handle.Succeeded) return false;
        _check.MarkBroken(handle.Key);
        if (_loadingFrom is not null) Load(_loadingFrom, _loadingIndex, _loadingWhat, completed);
        return true;
    }

    private void LoadCompletedStartGame(AssetLoad<Template> handle)
    {
        if (ReplacedFailed(handle, _startGameCompleted)) return;
        _loadingPanel?.LoadProgress(handle.Progress);
        loadedLevels.Add(handle.Result!);
        var launcher = LoadGameScene.Instance;
        if (launcher is null)
        {
            World.Log.Error("level loader: no scene launcher to open the game scene");
            return;
        }
        launcher.LoadGame(_loadingPanel);
    }

    private void LoadCompleted(AssetLoad<Template> handle)
    {
        if (ReplacedFailed(handle, _levelCompleted)) return;
        loadedLevels.Add(handle.Result!);
        loadingCompleted = true;
        firstTime = false;
    }

    private IEnumerator BonusLoadRoutine()
    {
        yield return _loaded;
        StopAllRoutines();
        var manager = GameManager.Instance;
        if (manager is null) World.Log.Error("level loader: no game manager to reload the scene");
        else manager.ReloadScene();
    }

    private IEnumerator ASyncLoadRoutine(int next)
    {
        yield return _requested;
        InitLevelInGame(next);
        request = false;
    }
}
