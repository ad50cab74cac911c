using Florpix.Engine;
using Florpix.Engine.Tweens;
using Idle.Core;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Idle.Areas;

/// <summary>
/// The chain of factory areas: one is active at a time, its index kept under <see cref="key"/>.
/// The next is reached through the in-game fade; opening it empties the avatar's hands and the
/// money (the older variant then gives 100 to start with).
/// </summary>
public sealed class IdleLevelManager : Behaviour
{
    /// <summary>Money every new area starts with in the older variant.</summary>
    public const int OldVariantStartMoney = 100;

    public List<IdleLevelController> levelControllers = new();
    public IdleLevelController? currentLevel;
    public int levelID;
    public string key = "";

    private readonly Action _openNewLevel;

    public IdleLevelManager() => _openNewLevel = OpenNewLevel;

    public static IdleLevelManager? Instance => FirstInstance<IdleLevelManager>.Current;

    protected override void Awake()
    {
        if (!FirstInstance<IdleLevelManager>.TryClaim(this)) Destroy(GameObject);
    }

    protected override void Start()
    {
        if (levelControllers.Count == 0)
        {
            World.Log.Error($"{GameObject.Path}: the factory has no areas");
            return;
        }
        int stored = PlayerProgression.GetIntData(key, 0);
        levelID = Math.Clamp(stored, 0, levelControllers.Count - 1);
        if (levelID != stored) World.Log.Warning($"idle: the stored area {stored} does not exist; area {levelID} opens instead");
        currentLevel = levelControllers[levelID];
        currentLevel.GameObject.SetActive(true);
    }

    public bool IsLastLevel() => levelID + 1 == levelControllers.Count;

    /// <summary>Starts the move to the next area behind the in-game fade.</summary>
    public void NextLevel()
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            World.Log.Warning("idle: no UI manager for the fade; the next area opens at once");
            OpenNewLevel();
            return;
        }
        ui.FadePanelInGameTransition(_openNewLevel);
    }

    public void OpenNewLevel()
    {
        int next = currentLevel is null ? 0 : levelControllers.IndexOf(currentLevel) + 1;
        if (next < 0 || next >= levelControllers.Count) return;
        levelID = next;
        var events = EventManager.Instance;
        events?.SaveLastBallCount();
        if (currentLevel is not null)
        {
            currentLevel.GameObject.SetActive(false);
            Destroy(currentLevel);
        }
        Tween.KillAll();
        events?.LevelChange();
        events?.IdleStatusResetEvent();
        currentLevel = levelControllers[next];
        currentLevel.GameObject.SetActive(true);
        PlayerProgression.SetIntData(key, next);
        var loader = AddressableManager.Instance;
        if (loader is null || !loader.isIdle) events?.AddMoney(OldVariantStartMoney);
    }
}
