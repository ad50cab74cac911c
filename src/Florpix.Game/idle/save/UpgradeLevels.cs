namespace Idle.Save;

/// <summary>Every upgradable object of the factory.</summary>
public class UpgradeLevels
{
    public List<UpgradeObject> objects = new();
}
