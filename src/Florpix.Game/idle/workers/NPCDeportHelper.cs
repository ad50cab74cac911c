/*
 * Runs a worker's trips between stock shelves and the truck on the phases of the base class, which
 * calls FindTarget when a search is due and Work on each frame spent at a dock. The side of the
 * trip is read from currentState in FindTarget, IsTargetDock and Work, so it is changed before
 * ActivateNPC starts the next search. At a dock, _pause spaces the items, and _waitForRoom holds
 * the worker after a hand-over until the truck can take more.
 */
using Florpix.Engine;
using Florpix.Engine.Physics;
using Idle.Conveyor;
using Idle.Handover;
using Idle.Player;
using Idle.Shelves;
using VT.Base;

namespace Idle.Workers;

/// <summary>
/// The product collector: it waits at the fullest stock shelf until its pile is full, carries it
/// to the truck and hands the products over one every half second, waiting while the truck is
/// full or away; then back to the shelves.
/// </summary>
public sealed class NPCDeportHelper : NPCBase
{
    public const string DeportTag = "DeportPoint";

    public SlotManager? targetSlot;
    public NPCStackController? _stackController;
    public Transition? truckDeport;

    private readonly EventManager.CheckStackCount _stackCount;
    private float _pause;
    private bool _waitForRoom;

    public NPCDeportHelper() => _stackCount = EventManagerOnCheckStackCountEvent;

    protected override void Awake()
    {
        base.Awake();
        _stackController ??= GetComponentInChildren<NPCStackController>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        EventManager.CheckStackCountEvent += _stackCount;
        currentState = WorkState.CollectItems;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        EventManager.CheckStackCountEvent -= _stackCount;
        base.OnDisable();
    }

    private int Carried => _stackController?.GetItemCount() ?? 0;

    /// <summary>Arms out while its own pile holds anything.</summary>
    public void EventManagerOnCheckStackCountEvent(int count, StackType stackType)
    {
        // The event names a kind of stack, not a worker, so the count passed in may belong to
        // another pile; its own is read instead.
        if (stackType == StackType.Npc) _animationController?.SetBool(NPCAnimationController.Carrying, Carried > 0);
    }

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
            truckDeport = stocks.truckDeportPoint;
            if (truckDeport?.npcPoint is { } dock) WalkTo(dock);
            else Rest();
            return;
        }
        targetSlot = stocks.GetStock();
        // The carried count matters only when no shelf is offered: with 3 items in hand the worker
        // then turns to delivery, with 0 it rests.
        CollectAt(targetSlot?.npcPoint, Carried);
    }

    /// <summary>
    /// Asked both on stepping onto a dock and, in WalkTo, for docks already touched. The truck side
    /// also needs the tag, so another collider under the same Transition does not count as arrival.
    /// </summary>
    protected override bool IsTargetDock(Collider dock) => currentState == WorkState.CollectItems
        ? targetSlot is not null && dock.GetComponentInParent<SlotManager>() == targetSlot
        : truckDeport is not null && dock.CompareTag(DeportTag) && dock.GetComponentInParent<Transition>() == truckDeport;

    protected override void FillTheStock() => _pause = 0f;

    protected override void EmptyTheStock()
    {
        StandStill();
        _pause = 0f;
        _waitForRoom = false;
    }

    protected override void Work(float dt)
    {
        if (_pause > 0f)
        {
            _pause -= dt;
            return;
        }
        if (currentState == WorkState.CollectItems) Fill();
        else Empty();
    }

    // It leaves a shelf only with a full pile.
    private void Fill()
    {
        var stack = _stackController;
        if (stack is null || targetSlot is null)
        {
            ActivateNPC();
            return;
        }
        if (stack.CheckStock())
        {
            currentState = WorkState.DeportItems;
            ActivateNPC();
            return;
        }
        // An empty shelf does not end the visit: the phase stays Working and the shelf is asked
        // again next frame.
        if (targetSlot.GetItemCount() == 0) return;
        var item = targetSlot.GetItemFromSender();
        if (item is null) return;
        stack.AddStack(item);
        _pause = _transitionInterval;
    }

    private void Empty()
    {
        // Runs before the count is checked, so even after the last item the worker stays until the
        // truck has room.
        if (_waitForRoom)
        {
            if (TruckFull()) return;
            _waitForRoom = false;
        }
        if (!TruckFull() && Carried > 0)
        {
            // Both are non-null here: TruckFull is true without a truck point, and Carried is 0
            // without a stack.
            truckDeport!.StartTransition(_stackController!);
            _pause = _transitionInterval;
            _waitForRoom = true;
            return;
        }
        currentState = WorkState.CollectItems;
        ActivateNPC();
    }

    // A truck driving off or on its way in takes nothing either: its point is switched off meanwhile.
    private bool TruckFull()
    {
        var point = truckDeport;
        if (point?.receiver is null || point.receiver.CheckStock()) return true;
        var trigger = point.GetComponent<Collider>();
        return trigger is not null && !trigger.Enabled;
    }

    public override void ResetNPC()
    {
        base.ResetNPC();
        var stack = _stackController;
        // Takes items from the end of the list; the loop ends only because ResetStack is expected
        // to lower the count.
        if (stack is not null)
            while (stack.GetItemCount() > 0) stack.ResetStack(stack._transforms[^1]);
        targetSlot = null;
    }
}
