using System.Numerics;

namespace Florpix.Engine.Physics;

/// <summary>
/// Base of the sphere, box and capsule colliders. A collider takes part in queries, triggers and
/// collisions while it is enabled and its object is active. Its world shape follows the
/// transform (position, rotation and scale).
/// </summary>
public abstract class Collider : PhysicsComponent
{
    private bool _enabled = true;
    private float _friction = 0.4f, _bounciness;
    private Vector3 _center;

    // State kept by the physics world.
    internal ColliderShape Shape;
    internal int RegistrationEpoch;
    internal int ParamVersion = 1, SeenParamVersion, SeenTransformVersion;
    internal Rigidbody? Body;
    internal int CellMinX, CellMinY, CellMinZ, CellMaxX, CellMaxY, CellMaxZ;
    internal bool InGrid, Oversized;
    internal int QueryMark, MovedEpoch;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshRegistration();
        }
    }

    /// <summary>A trigger reports overlaps through the trigger callbacks and never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    /// <summary>Sliding friction (0 = ice); the two sides of a contact are averaged.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "friction cannot be negative");
    }

    /// <summary>Share of the approach speed kept after a bounce (0 to 1); the two sides are averaged.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), "bounciness runs from 0 to 1");
    }

    /// <summary>The rigid body this collider moves with: the nearest one on this object or a parent.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!Registered) return FindBody();
            World.Physics.Refresh(this);
            return Body;
        }
    }

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public Bounds Bounds => CurrentShape().Bounds;

    /// <summary>The point on the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => CurrentShape().ClosestPoint(position);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        if (ShapeRaycast.Cast(CurrentShape(), ray.Origin, ray.Direction, maxDistance, out float t, out var n))
        {
            hit = new RaycastHit(this, ray.GetPoint(t), n, t);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The shape in world space from the current transform.</summary>
    internal abstract ColliderShape BuildShape();

    private ref readonly ColliderShape CurrentShape()
    {
        if (Registered) World.Physics.Refresh(this);
        else Shape = BuildShape();
        return ref Shape;
    }

    /// <summary>Size parameters changed: the world shape must be rebuilt.</summary>
    protected void Changed()
    {
        ParamVersion++;
        if (Registered) World.Physics.NoteShapeChanged();
    }

    internal Rigidbody? FindBody()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Registered) return rb;
        }
        return null;
    }

    private protected override bool Wanted => _enabled;
    private protected override void Register() => World.Physics.Register(this);
    private protected override void Unregister() => World.Physics.Unregister(this);

    /// <summary>Largest absolute component of a scale, for radii under non-uniform scale.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
