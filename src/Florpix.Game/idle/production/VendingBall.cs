using Florpix.Engine;
using Florpix.Engine.Physics;
using Idle.Motion;
using VT.Base;

namespace Idle.Production;

/// <summary>A ball a vending machine has pressed out: it drops into the tray and waits to be collected.</summary>
public sealed class VendingBall : Behaviour
{
    public Rigidbody? rb;
    public SphereCollider? col;
    public ObjectPool<VendingBall>? spawner;

    private ItemMotion? _motion;

    public ItemMotion Motion => _motion ??= GetComponent<ItemMotion>()
        ?? throw new InvalidOperationException($"{GameObject.Path}: a vending ball needs an item motion");

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody>();
        col ??= GetComponent<SphereCollider>();
        spawner ??= ObjectPool<VendingBall>.Instance;
    }

    /// <summary>Held still for a flight (no gravity, no contact).</summary>
    public void Hold()
    {
        if (rb is not null)
        {
            rb.IsKinematic = true;
            rb.Velocity = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>Lets it fall into the tray.</summary>
    public void Drop(float speed)
    {
        if (rb is null) return;
        rb.IsKinematic = false;
        rb.Velocity = new System.Numerics.Vector3(0f, -speed, 0f);
    }

    public void ReturnToPool()
    {
        Motion.Stop();
        Hold();
        spawner?.ReturnToPool(this);
    }
}
