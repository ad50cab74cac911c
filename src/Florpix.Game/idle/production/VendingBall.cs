using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Idle.Motion;
using VT.Base;

namespace Idle.Production;

/// <summary>
/// A ball a vending machine has pressed out: it drops into the tray and waits to be collected.
/// Once it has settled it is held still, so a full tray costs the physics nothing; a ball that
/// rolled out of its tray is put back in.
/// </summary>
public sealed class VendingBall : Behaviour
{
    public const float SettleSeconds = 1.2f;
    public const float LostBelow = 1f;

    public Rigidbody? rb;
    public SphereCollider? col;
    public ObjectPool<VendingBall>? spawner;

    private ItemMotion? _motion;
    private Vector3 _home;
    private float _falling = -1f;

    public ItemMotion Motion => _motion ??= GetComponent<ItemMotion>()
        ?? throw new InvalidOperationException($"{GameObject.Path}: a vending ball needs an item motion");

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody>();
        col ??= GetComponent<SphereCollider>();
        spawner ??= ObjectPool<VendingBall>.Instance;
    }

    /// <summary>True while it falls and rolls into the tray.</summary>
    public bool IsFalling => _falling >= 0f;

    /// <summary>Held still for a flight or at rest (no gravity, no contact).</summary>
    public void Hold()
    {
        _falling = -1f;
        if (rb is null) return;
        rb.Velocity = Vector3.Zero;
        rb.IsKinematic = true;
    }

    /// <summary>Lets it fall into the tray from where it is; <paramref name="home"/> is where it goes back to if it rolls away.</summary>
    public void Drop(float speed, Vector3 home)
    {
        _home = home;
        _falling = 0f;
        if (rb is null) return;
        rb.IsKinematic = false;
        rb.Velocity = new Vector3(0f, -speed, 0f);
    }

    protected override void Update()
    {
        if (_falling < 0f) return;
        _falling += World.Time.DeltaTime;
        if (Transform.Position.Y < _home.Y - LostBelow)
        {
            Transform.Position = _home;
            if (rb is not null) rb.Velocity = Vector3.Zero;
        }
        if (_falling >= SettleSeconds) Hold();
    }

    public void ReturnToPool()
    {
        Motion.Stop();
        Hold();
        spawner?.ReturnToPool(this);
    }
}
