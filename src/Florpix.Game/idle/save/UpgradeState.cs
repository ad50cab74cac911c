/*
 * Keeps a saved table of upgrade levels and prices that other code changes through the event bus.
 * While enabled it listens for upgrade events, and UpdateObjectData writes each one into the live
 * record and saves. After loading, the whole table goes out on the bus.
 */
using Idle.Core;
using Vantor.Data;
using VT.Base;

namespace Idle.Save;

/// <summary>Keeps the level and last price of every upgradable object of the factory, by key.</summary>
public sealed class UpgradeState : SubjectBase<UpgradeLevels>
{
    /// <summary>The authored table a fresh install starts with.</summary>
    public UpgradeLevels initialLevel = new();

    private readonly EventManager.UpgradeState _update;

    public UpgradeState() => _update = UpdateObjectData;

    public static UpgradeState? Instance => FirstInstance<UpgradeState>.Current;

    protected override bool StartOverWhenUnreadable => true;

    protected override string Serialize(UpgradeLevels data) => RecordText.Write(data);

    protected override void Awake()
    {
        base.Awake();
        FirstInstance<UpgradeState>.TryClaim(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.OnUpdateUpgradeState += _update;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventManager.OnUpdateUpgradeState -= _update;
    }

    protected override void ZeroizeData()
    {
        // Each entry is copied, so upgrades written to the live record leave the authored table
        // unchanged.
        var copy = new UpgradeLevels();
        foreach (var o in initialLevel.objects) copy.objects.Add(new UpgradeObject { key = o.key, level = o.level, lastCost = o.lastCost });
        UpdateData(copy);
    }

    protected override void OnLoadComplete() => EventManager.Instance?.LoadUpgradeState(GetData()!);

    public void UpdateObjectData(string key, int level, int cost)
    {
        var live = RecordToChange();
        if (live is null) return;
        // Entries are only updated, not added: a key missing from the table changes nothing,
        // though the record is still saved. Entries sharing a key all change.
        foreach (var o in live.objects)
        {
            if (o.key != key) continue;
            o.level = level;
            o.lastCost = cost;
        }
        Save();
    }

    /// <summary>
    /// Changes the price alone and leaves the level as stored.
    /// </summary>
    public void UpdateCostValue(string key, int cost)
    {
        var live = RecordToChange();
        if (live is null) return;
        foreach (var o in live.objects)
            if (o.key == key) o.lastCost = cost;
        Save();
    }

    public UpgradeLevels? GetUpgradeObject() => GetData();
}
