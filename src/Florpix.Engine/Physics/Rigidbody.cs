using System.Numerics;

namespace Florpix.Engine.Physics;

/// <summary>
/// Makes an object's colliders move as one body. A dynamic body falls under gravity and is pushed
/// by collisions; a kinematic body is moved only by its transform or <see cref="MovePosition"/>
/// and pushes dynamic bodies without being pushed. A body at rest falls asleep and wakes when
/// something touches, pushes or moves it.
/// </summary>
public sealed class Rigidbody : PhysicsComponent
{
    private bool _isKinematic;
    private float _mass = 1f, _drag, _angularDrag = 0.05f;
    private Vector3 _velocity, _angularVelocity;

    // State kept by the physics world.
    // Made with room for one: a pooled body coming into play for the first time allocates nothing.
    internal readonly List<Collider> Colliders = new(1);
    internal Vector3 ForceAccel;
    internal Vector3 MeasuredVelocity;
    internal Vector3 LastPosition;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;
    internal bool Sleeping;
    internal float SleepTimer;
    internal int SolverIndex = -1;
    internal float InvInertia, SolverSize, SolverMargin;
    internal Vector3 PseudoVelocity, SolverPosition;
    internal bool HadContact;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            // A body handed back to a pool as kinematic must not keep its old fall when it is made dynamic again.
            if (value) { _velocity = Vector3.Zero; _angularVelocity = Vector3.Zero; }
            LastPosition = Transform.Position;
            MeasuredVelocity = Vector3.Zero;
            WakeUp();
        }
    }

    public bool UseGravity { get; set; } = true;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "drag cannot be negative");
    }

    /// <summary>Angular damping per second; it is what lets a rolling ball slow down.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "angular drag cannot be negative");
    }

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>
    /// World velocity. For a kinematic body it reads the velocity of its last move; a value
    /// assigned while kinematic is kept and used once the body turns dynamic.
    /// </summary>
    public Vector3 Velocity
    {
        get => _isKinematic ? MeasuredVelocity : _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    internal ref Vector3 VelocityRef => ref _velocity;
    internal ref Vector3 AngularVelocityRef => ref _angularVelocity;
    internal bool IsDynamic => Registered && !_isKinematic;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: ForceAccel += force / _mass; break;
            case ForceMode.Acceleration: ForceAccel += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode));
        }
        WakeUp();
    }

    /// <summary>Moves the body at the next physics step; a kinematic body then pushes what is in its way.</summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = position;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = rotation;
        WakeUp();
    }

    public void Sleep()
    {
        Sleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    public void WakeUp()
    {
        Sleeping = false;
        SleepTimer = 0f;
    }

    public bool IsSleeping() => Sleeping;

    private protected override void Register()
    {
        LastPosition = Transform.Position;
        MeasuredVelocity = Vector3.Zero;
        WakeUp();
        World.Physics.Register(this);
    }

    private protected override void Unregister() => World.Physics.Unregister(this);
}
