using Florpix.Engine;
using Florpix.Engine.Physics;
using Idle.Hud;
using Idle.Money;
using Idle.Player;
using VT.Base;

namespace Idle.Production;

/// <summary>
/// The upgrade spot beside a vending machine: its sign shows the next level's price; stepping on it
/// with enough money pays and raises the machine a level (kept in the upgrade record as well).
/// </summary>
public sealed class VendingUpgradeSpot : Behaviour
{
    public VendingMachine? machine;
    public UpgradeObjUIController? sign;
    /// <summary>Price of each level above the first: costs[0] buys level 1.</summary>
    public List<int> costs = new();

    private readonly EventManager.IdleStateUpdate _refresh;

    public VendingUpgradeSpot() => _refresh = _ => Refresh();

    private int NextCost => machine is null || machine.currentLevel >= costs.Count ? -1 : costs[machine.currentLevel];

    protected override void OnEnable()
    {
        EventManager.IdleStateEvent += _refresh;
        Refresh();
    }

    protected override void OnDisable() => EventManager.IdleStateEvent -= _refresh;

    private void Refresh()
    {
        int cost = NextCost;
        if (sign is null) return;
        sign.SetActive(cost >= 0);
        if (cost >= 0) sign.SetUIVariables(null, cost, (MoneyController.Instance?.Money ?? 0) >= cost);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerController.PlayerTag) || machine is null) return;
        int cost = NextCost;
        if (cost < 0 || (MoneyController.Instance?.Money ?? 0) < cost) return;
        var events = EventManager.Instance;
        events?.AddMoney(-cost);
        machine.VendingUpgraded();
        events?.UpdateUpgradeState(machine.key, machine.currentLevel, NextCost < 0 ? cost : NextCost);
        var burst = ObjectPool<UpgradeParticle>.Instance?.Get();
        if (burst is not null) burst.Transform.Position = machine.Transform.Position;
        Refresh();
    }
}
