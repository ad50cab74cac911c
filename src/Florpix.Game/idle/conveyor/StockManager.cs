using Florpix.Engine;
using Idle.Core;
using Idle.Handover;
using Idle.Hooks;
using Idle.Production;
using Idle.Shelves;

namespace Idle.Conveyor;

/// <summary>Tells the area's workers where to fetch and deliver: the fullest stock, the fullest vending machine, a free desk.</summary>
public sealed class StockManager : Behaviour
{
    public readonly List<SlotManager> productStocks = new();
    public Transition? truckDeportPoint;
    public readonly List<VendingMachine> _vendingMachines = new();
    public readonly List<IWorkerDesk> vendingDeportPoints = new();
    public IWorkerDesk? currentVendingDeck;

    public static StockManager? Instance => FirstInstance<StockManager>.Current;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        if (!FirstInstance<StockManager>.TryClaim(this)) Destroy(GameObject);
    }

    // Released while the area is hidden; it answers again when the area is shown.
    protected override void OnEnable()
    {
        if (_started) FirstInstance<StockManager>.TryClaim(this);
    }

    protected override void OnDisable() => FirstInstance<StockManager>.Release(this);

    /// <summary>The active stock shelf holding the most, if it holds anything.</summary>
    public SlotManager? GetStock()
    {
        if (productStocks.Count == 0) return null;
        var best = productStocks[0];
        foreach (var s in productStocks)
            if (s.GameObject.ActiveInHierarchy && s.itemCount > best.itemCount) best = s;
        return best.itemCount > 0 ? best : null;
    }

    /// <summary>The vending machine with the most balls waiting, if any wait.</summary>
    public VendingMachine? GetVending()
    {
        if (_vendingMachines.Count == 0) return null;
        var best = _vendingMachines[World.Random.Range(0, _vendingMachines.Count)];
        foreach (var v in _vendingMachines)
            if (v.currentAmount > best.currentAmount) best = v;
        return best.currentAmount > 0 ? best : null;
    }

    /// <summary>A working desk with room, other than the one chosen last when another qualifies.</summary>
    public IWorkerDesk? GetDeck()
    {
        if (vendingDeportPoints.Count == 0) return null;
        var candidate = vendingDeportPoints[World.Random.Range(0, vendingDeportPoints.Count)];
        if (candidate.Shelf.CheckStock() || !candidate.IsWorking || candidate == currentVendingDeck)
        {
            IWorkerDesk? scanned = null;
            foreach (var d in vendingDeportPoints)
            {
                if (!d.IsWorking || d == currentVendingDeck) continue;
                scanned = d;
                break;
            }
            // No other desk qualifies: the last one again, if it still works and has room (one desk
            // alone would otherwise be turned away after its first delivery, for good).
            if (scanned is null) return candidate == currentVendingDeck && candidate.IsWorking && !candidate.Shelf.CheckStock() ? candidate : null;
            if (scanned.Shelf.CheckStock()) return currentVendingDeck;
            candidate = scanned;
        }
        currentVendingDeck = candidate;
        return candidate;
    }

    public Transition? TruckDeport() => truckDeportPoint;
}
