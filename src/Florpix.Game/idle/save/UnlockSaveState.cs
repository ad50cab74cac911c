using Idle.Areas;
using Idle.Core;
using Vantor.Data;
using VT.Base;

namespace Idle.Save;

/// <summary>
/// Keeps the unlock progress of one area: the highest unlock level shown and every item's
/// remaining price and status, written after each payment step, purchase and level shown.
/// </summary>
public sealed class UnlockSaveState : SubjectBase<UnlockLevel>
{
    /// <summary>The area's authored record (<see cref="MatchData"/> builds it from the unlock manager).</summary>
    public UnlockLevel unlockLevel = new();

    public static UnlockSaveState? Instance => FirstInstance<UnlockSaveState>.Current;

    protected override bool StartOverWhenUnreadable => true;

    protected override ReadOnlySpan<char> Serialize(UnlockLevel data) => RecordText.Write(data);

    protected override void Awake()
    {
        base.Awake();
        FirstInstance<UnlockSaveState>.TryClaim(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Only the active area's saver is enabled; it takes over when the area does.
        FirstInstance<UnlockSaveState>.TryClaim(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        FirstInstance<UnlockSaveState>.Release(this);
    }

    protected override void ZeroizeData() => UpdateData(unlockLevel);

    protected override void OnLoadComplete() => EventManager.Instance?.UpdateUnlockState(GetData()!);

    public void UpdateUnlockData(int level)
    {
        var live = RecordToChange();
        if (live is null) return;
        live.currentLevel = level;
        Save();
    }

    /// <summary>Stores <paramref name="item"/> at its id in unlock level <paramref name="l"/>.</summary>
    public void UpdateLevelItemData(LevelItemData item, int l)
    {
        ArgumentNullException.ThrowIfNull(item);
        var live = RecordToChange();
        if (live is null) return;
        if (l < 0 || item.id < 0)
        {
            World.Log.Error($"save: unlock item {item.id} of level {l} has no place in \"{subjectKey}\"");
            return;
        }
        // A record saved before the area gained levels or items grows to take the new ones.
        while (live.unlockstates.Count <= l) live.unlockstates.Add(new UnlockState());
        var items = live.unlockstates[l].levels;
        while (items.Count <= item.id) items.Add(new LevelItemData { id = items.Count });
        items[item.id] = item;
        Save();
    }

    /// <summary>Builds the authored record from the unlock manager on the same object: every item in order.</summary>
    public void MatchData()
    {
        var manager = GetComponent<UnlockManager>()
            ?? throw new InvalidOperationException($"{GameObject.Path}: the unlock record is built from an unlock manager on the same object");
        unlockLevel.unlockstates.Clear();
        foreach (var level in manager.levels)
        {
            var state = new UnlockState();
            foreach (var item in level.levelItems) state.levels.Add(item.itemData);
            unlockLevel.unlockstates.Add(state);
        }
    }
}
