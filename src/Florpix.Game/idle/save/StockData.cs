namespace Idle.Save;

/// <summary>One stock shelf: the product kinds in order of first appearance and the count of each.</summary>
public class StockData
{
    public List<int> typeIDs = new();
    public List<int> stockCounts = new();
}
