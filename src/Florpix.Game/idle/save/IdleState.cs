namespace Idle.Save;

/// <summary>The factory's money and bonus flags, saved as one record.</summary>
public class IdleState
{
    public int money;
    public int gingerStatus;
    public int capacityUpgradeStatus;
}
