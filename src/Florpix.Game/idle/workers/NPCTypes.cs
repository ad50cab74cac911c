namespace Idle.Workers;

/// <summary>The two kinds of worker; the kind's name is also its first-time key in the store.</summary>
public enum NPCTypes
{
    VendingCollector = 0,
    ProductCollect = 1,
}
