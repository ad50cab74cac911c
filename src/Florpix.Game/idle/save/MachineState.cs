using Idle.Production;
using Vantor.Data;
using VT.Base;

namespace Idle.Save;

/// <summary>
/// Keeps what every stock shelf holds: per shelf, the product kinds in order of first appearance
/// and a count each. A kind once seen keeps its entry, with a count that may fall to 0.
/// </summary>
public sealed class MachineState : SubjectBase<AllStocksData>
{
    public AllStocksData machineData = new();

    private readonly EventManager.MachineStateUpdateEvent _update;
    private readonly EventManager.MachineStateLoadEvent _load;

    public MachineState()
    {
        _update = UpdateMachineData;
        _load = EventManagerOnOnMachineStateLoad;
    }

    protected override bool StartOverWhenUnreadable => true;

    protected override string Serialize(AllStocksData data) => RecordText.Write(data);

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.OnMachineStateUpdate += _update;
        EventManager.OnMachineStateLoad += _load;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventManager.OnMachineStateUpdate -= _update;
        EventManager.OnMachineStateLoad -= _load;
    }

    protected override void ZeroizeData() => UpdateData(new AllStocksData());

    public void UpdateMachineData(int machineID, ProductType type, int productCount)
    {
        var live = RecordToChange();
        if (live is null) return;
        if (machineID < 0)
        {
            World.Log.Error($"save: stock shelf {machineID} has no place in \"{subjectKey}\"");
            return;
        }
        // Shelves report in any order: a shelf that reports first must not lose its stock.
        while (live.machines.Count <= machineID) live.machines.Add(new StockData());
        var stock = live.machines[machineID];
        int index = stock.typeIDs.IndexOf((int)type);
        if (index >= 0)
        {
            stock.stockCounts[index] += productCount;
        }
        else
        {
            stock.typeIDs.Add((int)type);
            stock.stockCounts.Add(productCount);
        }
        Save();
    }

    public void EventManagerOnOnMachineStateLoad(out AllStocksData? stocks) => stocks = GetData();
}
