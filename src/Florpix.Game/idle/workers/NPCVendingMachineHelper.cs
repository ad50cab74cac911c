using Florpix.Engine;
using Florpix.Engine.Physics;
using Idle.Conveyor;
using Idle.Player;
using Idle.Production;

namespace Idle.Workers;

/// <summary>
/// The vending collector: it empties the fullest vending machine into its basket, carries the
/// balls to a worker desk and lays them on the desk's shelf one by one, half a second apart,
/// until the shelf is full or the basket empty; then back to the machines.
/// </summary>
public sealed class NPCVendingMachineHelper : NPCBase
{
    public const string MachineTag = "VendingMachine";
    public const string DeskTag = "NPCDeck";

    public VendingMachine? targetSlot;
    public IdleBox? idleBox;
    public NPCDeck? deckDeport;

    private float _pause;

    protected override void Awake()
    {
        base.Awake();
        idleBox ??= GetComponentInChildren<IdleBox>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        currentState = WorkState.CollectItems;
        base.OnEnable();
    }

    private int Balls => idleBox?.GetBallCount() ?? 0;

    protected override void FindTarget()
    {
        var stocks = StockManager.Instance;
        if (stocks is null)
        {
            Rest();
            return;
        }
        if (currentState == WorkState.DeportItems)
        {
            // No desk free yet: ask again every frame.
            deckDeport = stocks.GetDeck() as NPCDeck;
            if (deckDeport?.npcPoint is { } point) WalkTo(point);
            else SearchNextFrame();
            return;
        }
        targetSlot = stocks.GetVending();
        CollectAt(targetSlot?.npcPoint, Balls);
    }

    protected override bool IsTargetDock(Collider dock) => currentState == WorkState.CollectItems
        ? targetSlot is not null && dock.CompareTag(MachineTag) && dock.GetComponentInParent<VendingMachine>() == targetSlot
        : deckDeport is not null && dock.CompareTag(DeskTag) && dock.GetComponentInParent<NPCDeck>() == deckDeport;

    protected override void FillTheStock() => _pause = 0f;

    protected override void EmptyTheStock()
    {
        StandStill();
        _pause = 0f;
    }

    protected override void Work(float dt)
    {
        if (currentState == WorkState.CollectItems) Fill();
        else Empty(dt);
    }

    // Waits at the machine for a first ball, then takes all it holds at once.
    private void Fill()
    {
        var machine = targetSlot;
        if (machine is null)
        {
            ActivateNPC();
            return;
        }
        if (machine.currentAmount <= 0) return;
        // The basket holds one machine's load: what a full desk turned away last time is not carried round for ever.
        idleBox?.SetBall(machine.currentAmount);
        machine.StopAndGive(Transform);
        currentState = WorkState.DeportItems;
        ActivateNPC();
    }

    private void Empty(float dt)
    {
        var desk = deckDeport;
        if (desk is not null && !desk.CheckSlotStock() && Balls > 0)
        {
            _pause -= dt;
            if (_pause > 0f) return;
            var ball = idleBox!.GetItemFromSender();
            if (ball is not null) desk.SendItemToDeckSlot(ball);
            _pause = _transitionInterval;
            return;
        }
        deckDeport = null;
        currentState = WorkState.CollectItems;
        ActivateNPC();
    }

    public override void ResetNPC()
    {
        base.ResetNPC();
        idleBox?.SetBall(0);
        targetSlot = null;
        deckDeport = null;
    }
}
