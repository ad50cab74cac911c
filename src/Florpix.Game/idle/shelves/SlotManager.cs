using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Idle.Conveyor;
using Idle.Motion;
using Idle.Production;
using VT.Base;

namespace Idle.Shelves;

/// <summary>
/// A place where items lie in neat piles: a belt's input, a stock shelf, a truck's cargo area, a
/// money pile. Items are dealt to the piles in turn and stack in layers; the last one in is the
/// first one out. A shelf fed by a belt stops the belt while it is full.
/// </summary>
public sealed class SlotManager : Behaviour, ISend, IReceive, IMotionListener
{
    public const float JumpPower = 2f;

    public readonly List<SlotData> itemStack = new();
    /// <summary>0: never full.</summary>
    public int maxCapacity;
    public Transform? slotParent;
    public readonly List<Slot> slotList = new();
    public readonly List<Transform> itemList = new();
    public float heightOffset;
    public bool useOwnOffset;
    public ConveyorMachine? conveyor;
    public float jumpTime = 0.5f;
    public GameObject? capacitySprite;
    public Transform? npcPoint;

    public event Action? ItemAdded;
    public event Action? ItemPlaced;
    public event Action<Transform>? ItemTransitionCompleted;
    public event Action? ItemRemoved;
    /// <summary>The count changed in play: the item's product (null for other items) and +1 or −1.</summary>
    public event Action<ProductBase?, int>? ItemCountChanged;
    /// <summary>An item was restored from a save.</summary>
    public event Action<ProductBase?, int>? ItemsInits;

    public int itemCount => itemList.Count;

    protected override void Awake()
    {
        slotList.Clear();
        var parent = slotParent ?? Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var slot = child.GetComponent<Slot>() ?? child.GameObject.AddComponent<Slot>();
            slot.slotID = i;
            slot.heightOffset = heightOffset;
            slotList.Add(slot);
        }
        if (slotList.Count == 0) throw new InvalidOperationException($"{GameObject.Path}: a shelf needs at least one slot");
        capacitySprite?.SetActive(false);
    }

    public int GetSlotCount() => slotList.Count;

    public int GetItemCount() => itemStack.Count;

    public Transform? NpcPoint() => npcPoint;

    /// <summary>The pile after the one that holds the latest item.</summary>
    public Slot GetEmptySlot()
    {
        if (itemStack.Count == 0) return slotList[0];
        int next = itemStack[^1].slot.slotID + 1;
        return slotList[next >= slotList.Count ? 0 : next];
    }

    public void Receive(Transform item, bool isLevelLoading, bool isInitial)
    {
        ArgumentNullException.ThrowIfNull(item);
        var slot = GetEmptySlot();
        item.GameObject.SetActive(true);
        int layer = itemStack.Count / slotList.Count;
        slot.isPlaced = true;
        slot.AddItem(item, layer);
        itemStack.Add(new SlotData(slot, item));
        itemList.Add(item);
        ItemAdded?.Invoke();
        item.SetParent(slot.Transform, true);

        var product = item.GetComponent<ProductBase>();
        Vector3 offset = Vector3.Zero, first = Vector3.Zero, rotation = Vector3.Zero;
        if (product is not null)
        {
            offset = product.GetStackOffset();
            first = product.firstStackPoint;
            rotation = product.stackRotation;
        }
        if (isLevelLoading) ItemsInits?.Invoke(product, 1);
        else ItemCountChanged?.Invoke(product, 1);
        if (useOwnOffset) offset = Vector3.UnitY * heightOffset;
        var target = first + offset * layer;

        var motion = item.GetComponent<ItemMotion>();
        if (isInitial || motion is null)
        {
            motion?.Stop();
            item.LocalEulerAngles = rotation;
            item.LocalPosition = target;
            return;
        }
        motion.RotateLocal(rotation, jumpTime);
        motion.JumpLocal(target, JumpPower, jumpTime, Ease.Linear, this);
    }

    public void OnMotionEnded(ItemMotion motion)
    {
        ItemPlaced?.Invoke();
        ItemTransitionCompleted?.Invoke(motion.Transform);
    }

    /// <summary>Full: the shelf takes nothing more (a belt feeding it stops until there is room).</summary>
    public bool CheckStock()
    {
        if (maxCapacity == 0) return false;
        bool full = itemCount >= maxCapacity;
        if (conveyor is null) return full;
        if (full) conveyor.StopMovingProduct();
        else conveyor.PlayMovingProduct();
        capacitySprite?.SetActive(full);
        return full;
    }

    public Transform? GetItemFromSender() => GetLastItem();

    /// <summary>Takes the latest item off the shelf; it keeps its parent until the taker moves it.</summary>
    public Transform? GetLastItem()
    {
        if (itemStack.Count == 0) return null;
        var last = itemStack[^1];
        itemStack.RemoveAt(itemStack.Count - 1);
        last.slot.GetLastItem();
        ItemRemoved?.Invoke();
        itemList.RemoveAt(itemList.Count - 1);
        ItemCountChanged?.Invoke(last.item.GetComponent<ProductBase>(), -1);
        return last.item;
    }
}
