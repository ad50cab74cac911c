/*
 * Links a shelf to the stock record through EventManager, with stockID naming the shelf's entry
 * for both reading and writing. While enabled, ReportCount passes on count changes with the
 * product's current type. Start runs a coroutine that reads the record, and Restore has Make build
 * each item before the shelf receives it.
 */
using System.Collections;
using Florpix.Engine;
using Idle.Money;
using Idle.Production;
using Idle.Save;
using Idle.Shelves;
using VT.Base;

namespace Idle.Conveyor;

/// <summary>
/// A stock shelf that remembers what it holds: every count change goes into the stock record, and
/// one frame after it starts the shelf lays its recorded stock out again (without counting it twice).
/// </summary>
public sealed class StockController : Behaviour
{
    public SlotManager? slotManager;
    public int stockID;
    public ConveyorMachine? conveyor;

    private readonly Action<ProductBase?, int> _countChanged;

    public StockController() => _countChanged = ReportCount;

    /// <summary>True once the recorded stock is back on the shelf.</summary>
    public bool IsRestored { get; private set; }

    protected override void Awake() => slotManager ??= GetComponent<SlotManager>();

    protected override void OnEnable()
    {
        if (slotManager is not null) slotManager.ItemCountChanged += _countChanged;
    }

    protected override void OnDisable()
    {
        if (slotManager is not null) slotManager.ItemCountChanged -= _countChanged;
    }

    protected override void Start() => StartRoutine(RestoreNextFrame());

    private IEnumerator RestoreNextFrame()
    {
        yield return null;
        // Set beforehand because the call below is skipped when there is no EventManager; nothing
        // is laid out then, and IsRestored still becomes true.
        AllStocksData? stocks = null;
        EventManager.Instance?.MachineStateLoad(out stocks);
        if (stocks is not null && stockID >= 0 && stockID < stocks.machines.Count) Restore(stocks.machines[stockID]);
        IsRestored = true;
    }

    private void Restore(StockData stock)
    {
        if (slotManager is null) return;
        // The two lists are read in pairs, so extra entries in the longer one are ignored: 3 types
        // with 2 counts restore 2 kinds.
        int kinds = Math.Min(stock.typeIDs.Count, stock.stockCounts.Count);
        for (int k = 0; k < kinds; k++)
        {
            var kind = (ProductType)stock.typeIDs[k];
            for (int n = 0; n < stock.stockCounts[k]; n++)
            {
                var item = Make(kind);
                if (item is null)
                {
                    World.Log.Error($"{GameObject.Path}: recorded stock of kind {stock.typeIDs[k]} cannot be laid out");
                    // Gives up on this kind only; the kinds after it are still laid out.
                    break;
                }
                slotManager.Receive(item, true, false);
            }
        }
    }

    private Transform? Make(ProductType kind)
    {
        if (kind == ProductType.Money) return ObjectPool<MoneyItem>.Instance?.Get().Transform;
        var pool = ProductPool.Instance;
        if (pool is null) return null;
        if (kind == ProductType.IdleBall || ProductBase.IsBaseProduct(kind)) return pool.Get(kind).Transform;
        // A kind that reaches this point is treated as the upgraded form one value above its base:
        // if 4 is a base kind, 5 is made by upgrading a pooled 4. Without a base just below, the
        // result is null and Restore logs it.
        var basic = kind - 1;
        if (!ProductBase.IsBaseProduct(basic)) return null;
        var product = pool.Get(basic);
        product.UpgradeSkin();
        return product.Transform;
    }

    private void ReportCount(ProductBase? product, int delta)
    {
        if (product is null) return;
        EventManager.Instance?.MachineStateUpdate(stockID, product.currentType, delta);
    }
}
