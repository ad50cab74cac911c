namespace Idle.Save;

/// <summary>The level and last price of one upgradable object.</summary>
public class UpgradeObject
{
    public string? key;
    public int level;
    public int lastCost;
}
