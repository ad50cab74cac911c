using System.Collections;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Idle.Motion;
using Idle.Offers;
using Idle.Production;
using Idle.Save;
using VT.Base;

namespace Idle.Player;

/// <summary>
/// Items carried in a pile above the hands, bottom first, up to a capacity. A product sets the
/// step to the next one (its own stack offset); the pile is both something hand-over points take
/// from and something they give to, and every change of count goes out on the event bus.
/// </summary>
public class StackBase : Behaviour, ISend, IReceive, IMotionListener
{
    public const int DefaultCapacity = 20;
    public const float JumpTime = 0.5f;
    public const float TurnTime = 0.1f;

    public readonly List<Transform> _transforms = new();
    public Vector3 stackOffset;
    public Transform? stackPoint;
    public int maxCapacity = DefaultCapacity;
    public Vector3 lastPos;
    public StackType _type;

    public int Capacity => maxCapacity;

    public virtual void AddStack(Transform stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        var product = stack.GetComponent<ProductBase>();
        var motion = stack.GetComponent<ItemMotion>();
        motion?.Stop();
        stack.SetParent(stackPoint ?? Transform, true);
        var rotation = Vector3.Zero;
        if (product is not null)
        {
            stackOffset = product.GetStackOffset();
            rotation = product.stackRotation;
        }
        var target = Vector3.Zero;
        if (_transforms.Count > 0)
        {
            lastPos += stackOffset;
            target = lastPos;
        }
        if (motion is null)
        {
            stack.LocalPosition = target;
            stack.LocalEulerAngles = rotation;
        }
        else
        {
            motion.JumpLocal(target, 1f, JumpTime, Ease.OutQuad, this);
            motion.RotateLocal(rotation, TurnTime);
        }
        _transforms.Add(stack);
        Report();
    }

    /// <summary>Landed: straight above the hands, whatever the walk did meanwhile.</summary>
    public void OnMotionEnded(ItemMotion motion)
    {
        var p = motion.Transform.LocalPosition;
        motion.Transform.LocalPosition = new Vector3(0f, p.Y, 0f);
    }

    public virtual void Receive(Transform item, bool isLevelLoading, bool isInitial) => AddStack(item);

    /// <summary>The top item, taken off the pile; null when it is empty.</summary>
    public Transform? GetItem()
    {
        if (_transforms.Count == 0) return null;
        var top = _transforms[^1];
        RemoveStack(top);
        return top;
    }

    public virtual Transform? GetItemFromSender() => GetItem();

    /// <summary>Takes the top entry off the pile (callers pass the top item).</summary>
    public void RemoveStack(Transform t)
    {
        LowerTop(t);
        _transforms.RemoveAt(_transforms.Count - 1);
        Report();
    }

    /// <summary>Takes <paramref name="t"/> off the pile and back to its product pool.</summary>
    public void ResetStack(Transform t)
    {
        LowerTop(t);
        t.GetComponent<ProductBase>()?.ReturnToPool();
        _transforms.Remove(t);
        Report();
    }

    private void LowerTop(Transform t)
    {
        var product = t.GetComponent<ProductBase>();
        if (product is null) return;
        lastPos -= product.GetStackOffset();
        if (lastPos.Y < 0f) lastPos = lastPos with { Y = 0f };
    }

    public int GetItemCount() => _transforms.Count;

    /// <summary>Full: at or above capacity, so hand-overs to it stop.</summary>
    public virtual bool CheckStock() => _transforms.Count >= maxCapacity;

    public virtual void StockUpgrade(IdleRewardedType type) { }

    public void HandleIdleState(IdleState idleState)
    {
        ArgumentNullException.ThrowIfNull(idleState);
        if (idleState.capacityUpgradeStatus == 1) StockUpgrade(IdleRewardedType.CapacityUpgrade);
    }

    /// <summary>Reports the count one frame later.</summary>
    public IEnumerator CheckStackCount()
    {
        yield return null;
        Report();
    }

    protected void Report() => EventManager.Instance?.CheckStack(_transforms.Count, _type);
}
