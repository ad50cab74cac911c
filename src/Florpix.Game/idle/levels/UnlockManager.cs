using Florpix.Engine;
using Idle.Core;
using Idle.Hooks;
using Idle.Save;
using Idle.Zones;
using VT.Base;

namespace Idle.Areas;

/// <summary>
/// The purchases of one area: an ordered list of unlock levels whose zones appear level by level.
/// The saved state is applied when the unlock saver has loaded; loading shows the zones of every
/// unbought item up to the saved level and never moves the level on by itself.
/// </summary>
public sealed class UnlockManager : Behaviour
{
    public List<Levels> levels = new();
    public int currentLevelIndex;
    public bool isTutorial;
    public int tutorialStep = IdleTutorial.NoStep;

    private readonly EventManager.UnlockStateUpdate _setCurrentLevel;

    public UnlockManager() => _setCurrentLevel = SetCurrentLevel;

    public static UnlockManager? Instance => FirstInstance<UnlockManager>.Current;

    protected override void Awake()
    {
        if (!FirstInstance<UnlockManager>.TryClaim(this)) Destroy(GameObject);
    }

    protected override void OnEnable()
    {
        FirstInstance<UnlockManager>.TryClaim(this);
        EventManager.UnlockStateEvent += _setCurrentLevel;
    }

    protected override void OnDisable()
    {
        EventManager.UnlockStateEvent -= _setCurrentLevel;
        FirstInstance<UnlockManager>.Release(this);
    }

    private bool IsValidLevel(int index) => index >= 0 && index < levels.Count;

    /// <summary>Applies the loaded record: purchase state item by item, then the zones up to its level.</summary>
    public void SetCurrentLevel(UnlockLevel unlockLevel)
    {
        ArgumentNullException.ThrowIfNull(unlockLevel);
        currentLevelIndex = unlockLevel.currentLevel;
        var saved = unlockLevel.unlockstates;
        for (int i = 0; i < saved.Count && i < levels.Count; i++)
        {
            var items = levels[i].levelItems;
            var savedItems = saved[i].levels;
            for (int j = 0; j < savedItems.Count && j < items.Count; j++)
            {
                var s = savedItems[j];
                if (s.id == items[j].itemData.id) items[j].UpdateData(s.price, s.status, s.initialPrice);
            }
        }
        EventManager.Instance?.BakeWalkSurface();
        UnlockObjects(currentLevelIndex);
    }

    /// <summary>Shows the zones of every unbought item of the unlock levels 0 to <paramref name="current"/>.</summary>
    public void UnlockObjects(int current)
    {
        if (!IsValidLevel(currentLevelIndex)) return;
        int last = levels.Count - 1;
        for (int l = 0; l <= current && l <= last; l++)
        {
            foreach (var item in levels[l].levelItems)
            {
                if (item.itemData.status == (int)UnlockableStates.UNLOCK) continue;
                GameObject? zone;
                if (l == last)
                {
                    var area = IdleLevelManager.Instance;
                    zone = CreateTrigger(item, area is not null && !area.IsLastLevel(), l);
                    if (isTutorial)
                    {
                        IdleTutorial.Current?.OpenTask(tutorialStep);
                        isTutorial = false;
                    }
                }
                else
                {
                    zone = CreateTrigger(item, false, l);
                }
                zone?.SetActive(true);
            }
            UnlockSaveState.Instance?.UpdateUnlockData(l);
        }
    }

    /// <summary>Moves on to the next unlock level once the current one is bought.</summary>
    public void UnlockNextLevel()
    {
        if (!CheckCurrentLevelStatus() || currentLevelIndex >= levels.Count - 1) return;
        currentLevelIndex++;
        UnlockObjects(currentLevelIndex);
    }

    /// <summary>While loading: shows what the current level allows, without moving on.</summary>
    public void UnlockNextLevelInit()
    {
        if (CheckCurrentLevelStatus()) UnlockObjects(currentLevelIndex);
    }

    /// <summary>Every item of the current unlock level is bought or rewarded.</summary>
    public bool CheckCurrentLevelStatus()
    {
        if (!IsValidLevel(currentLevelIndex)) return false;
        foreach (var item in levels[currentLevelIndex].levelItems)
            if (item.itemData.status != (int)UnlockableStates.UNLOCK && !item.rewarded) return false;
        return true;
    }

    /// <summary>Places a zone for <paramref name="levelItem"/> on its anchor; null when the anchor already has one.</summary>
    public GameObject? CreateTrigger(LevelItem levelItem, bool status, int l)
    {
        ArgumentNullException.ThrowIfNull(levelItem);
        var anchor = levelItem.areaPos ?? throw new InvalidOperationException($"{GameObject.Path}: unlock item {levelItem.itemData.id} of level {l} has no zone anchor");
        if (anchor.ChildCount > 0) return null;
        var pool = ObjectPool<TriggerController>.Instance ?? throw new InvalidOperationException($"{GameObject.Path}: the factory has no zone pool");
        var zone = pool.Get();
        zone.Transform.SetParent(anchor, false);
        zone.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        zone.Transform.LocalEulerAngles = TriggerController.AnchorEuler;
        zone.final = status;
        zone.levelItem = levelItem;
        zone.currentObject = levelItem.item;
        zone.cost = levelItem.itemData.price;
        zone.currentLevel = l;
        zone.SetCostText(levelItem.itemData.price);
        zone.InitializeTriggerArea();
        zone.MyEnable();
        if (levelItem.isNpc) zone.NPCFirstTimer();
        return zone.GameObject;
    }
}
