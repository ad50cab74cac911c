namespace Idle.Save;

/// <summary>Every stock shelf, at the index of its stock id.</summary>
public class AllStocksData
{
    public List<StockData> machines = new();
}
