using System.Numerics;

namespace Florpix.Engine.Navigation;

/// <summary>
/// Walks its object over the walk surfaces. Give it a destination and it plans a path (answered
/// in the navigation step of the frame, so <see cref="PathPending"/> holds until then), speeds up
/// by <see cref="Acceleration"/> to <see cref="Speed"/>, follows the corners, turns its object
/// towards where it goes, keeps out of other agents' way and brakes to stand still
/// <see cref="StoppingDistance"/> short of the end. <see cref="Move"/> moves it by hand instead,
/// held to the walkable cells. While enabled the agent owns its object's position and keeps it
/// on the floor; disable it to move the object some other way, and it picks the surface up again
/// where the object stands when it is enabled.
/// </summary>
public sealed class NavigationAgent : Behaviour, ISlotted
{
    private const float ArriveTolerance = 0.01f, CornerReach = 0.1f, AtCorner = 1e-3f, RepathInterval = 0.5f;

    private float _speed = 3.5f, _acceleration = 8f, _angularSpeed = 360f, _stoppingDistance, _radius = 0.4f;
    private readonly NavPath _path = new();
    private int _corner, _surfaceVersion, _bindAttempt = -1;
    private Vector3 _destination, _moved;
    private Vector2 _velocity, _nextVelocity, _desired;
    private bool _hasDestination, _pathPending, _arrived, _movedByHand, _steered;
    private double _repathAt;
    private int _slot = -1;
    internal bool Queued;

    int ISlotted.Slot
    {
        get => _slot;
        set => _slot = value;
    }

    /// <summary>Top speed along a path, units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = Setting.NotNegative(value, nameof(Speed));
    }

    /// <summary>How fast the velocity may change, units per second squared.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = Setting.NotNegative(value, nameof(Acceleration));
    }

    /// <summary>How fast the object turns towards where it walks, degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = Setting.NotNegative(value, nameof(AngularSpeed));
    }

    /// <summary>The agent stops this far (along the path) before the end.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = Setting.NotNegative(value, nameof(StoppingDistance));
    }

    /// <summary>The agent's size when other agents keep clear of it.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = Setting.NotNegative(value, nameof(Radius));
    }

    /// <summary>Slow down on the last stretch so as to stop at the end rather than run past it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object to face where it walks (a hand-moved agent is never turned).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Steer round other agents.</summary>
    public bool AvoidOthers { get; set; } = true;

    /// <summary>While set, the agent brakes and stands, keeping its path; clear it to walk on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The destination last given, as given.</summary>
    public Vector3 Destination => _destination;

    /// <summary>A destination was given and its path is not planned yet.</summary>
    public bool PathPending => _pathPending;

    /// <summary>The agent holds a complete path (it may already have walked it).</summary>
    public bool HasPath => _path.Status == PathStatus.Complete;

    /// <summary>What the last path search found: <see cref="PathStatus.NoPath"/> when nothing connects the agent to its destination.</summary>
    public PathStatus PathStatus => _path.Status;

    /// <summary>The corners of the current path, from where it was planned to its end.</summary>
    public ReadOnlySpan<Vector3> Corners => _path.Corners;

    public bool IsOnSurface => Surface is not null;

    /// <summary>The surface the agent stands on, or null when it is off every baked, enabled surface.</summary>
    public WalkSurface? Surface { get; private set; }

    /// <summary>Current velocity on the ground plane (a hand-moved agent: what it was moved by in the last frame).</summary>
    public Vector3 Velocity => new(_velocity.X, 0f, _velocity.Y);

    /// <summary>The velocity the agent wanted in the last frame, before its acceleration limit.</summary>
    public Vector3 DesiredVelocity => new(_desired.X, 0f, _desired.Y);

    /// <summary>Distance left along the path; infinite while there is no path.</summary>
    public float RemainingDistance => HasPath ? Remaining(WalkSurface.Ground(Transform.Position)) : float.PositiveInfinity;

    /// <summary>The agent came within its stopping distance of the end of its current path (and no new path is pending).</summary>
    public bool HasArrived => _arrived && !_pathPending;

    internal Vector2 GroundPosition { get; private set; }

    internal Vector2 GroundVelocity => _velocity;

    /// <summary>
    /// Asks for a path to <paramref name="target"/>, planned in this frame's navigation step. False when
    /// the agent is off or stands on no surface. Meanwhile it keeps following its old path.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
            throw new ArgumentException("a destination needs finite coordinates", nameof(target));
        if (!IsActiveAndEnabled || (Surface is null && !Bind(Transform.Position))) return false;
        _destination = target;
        _hasDestination = true;
        RequestPath();
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent brakes and stands.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _pathPending = false;
        _arrived = false;
        _path.Clear();
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/>, standing, without a path. False when no surface is near.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled) return false;
        ResetPath();
        _velocity = _nextVelocity = Vector2.Zero;
        return Bind(position);
    }

    /// <summary>
    /// Moves the agent by <paramref name="offset"/> on the ground plane at once, sliding along
    /// whatever blocks the way. False when the agent is off or stands on no surface.
    /// </summary>
    public bool Move(Vector3 offset)
    {
        if (!IsActiveAndEnabled || (Surface is null && !Bind(Transform.Position))) return false;
        Vector3 from = Transform.Position;
        Vector3 to = Surface!.Slide(from, offset, out _);
        Transform.Position = to;
        _moved += to - from;
        _movedByHand = true;
        return true;
    }

    protected internal override void OnEnable()
    {
        World.Navigation.Add(this);
        _velocity = _nextVelocity = Vector2.Zero;
        if (World.Navigation.Surfaces.Count > 0) Bind(Transform.Position);
    }

    protected internal override void OnDisable()
    {
        World.Navigation.Remove(this);
        ResetPath();
        Surface = null;
        _velocity = _nextVelocity = _desired = Vector2.Zero;
        _moved = Vector3.Zero;
        _movedByHand = false;
    }

    /// <summary>Its surface went away: the agent waits off the surface, keeping its destination for when it finds one again.</summary>
    internal void LeaveSurface()
    {
        Surface = null;
        _path.Clear();
        _arrived = false;
        _velocity = _nextVelocity = Vector2.Zero;
    }

    internal void AnswerPath()
    {
        _pathPending = false;
        _arrived = false;
        if (Surface is null)
        {
            _path.Clear();
            _path.Status = PathStatus.OffSurface;
            return;
        }
        Surface.FindPath(Transform.Position, _destination, _path);
        _surfaceVersion = Surface.Version;
        _corner = Math.Min(1, _path.CornerCount - 1);
    }

    internal void TakePosition() => GroundPosition = WalkSurface.Ground(Transform.Position);

    /// <summary>Picks this frame's velocity from the path and the neighbours; nothing moves yet.</summary>
    internal void Plan(float dt)
    {
        _steered = false;
        _desired = Vector2.Zero;
        if (!StayOnSurface())
        {
            _nextVelocity = Vector2.Zero;
            return;
        }
        if (_movedByHand)
        {
            _nextVelocity = dt > 0f ? new Vector2(_moved.X, _moved.Z) / dt : Vector2.Zero;
            _moved = Vector3.Zero;
            _movedByHand = false;
            return;
        }
        _steered = true;
        if (dt <= 0f) return;
        if (HasPath && !_arrived && !IsStopped) _desired = Follow(GroundPosition, dt);
        if (AvoidOthers && _desired != Vector2.Zero) _desired = Avoidance.Steer(this, _desired, World.Navigation.Agents);
        // Braked all the way down, the agent stands where it arrived instead of creeping past.
        _nextVelocity = _arrived && AutoBraking ? Vector2.Zero : MoveTowards(_velocity, _desired, _acceleration * dt);
    }

    /// <summary>Moves by the planned velocity, held to the walkable cells, and turns towards it.</summary>
    internal void Advance(float dt)
    {
        _velocity = _nextVelocity;
        if (!_steered || Surface is null || dt <= 0f || _velocity == Vector2.Zero) return;
        Vector3 from = Transform.Position;
        Vector3 to = Surface.Slide(from, new Vector3(_velocity.X * dt, 0f, _velocity.Y * dt), out bool blocked);
        Transform.Position = to;
        if (blocked)
        {
            // Pressed against an edge: keep only the speed that got through, and plan again if the corner went out of sight.
            _velocity = new Vector2(to.X - from.X, to.Z - from.Z) / dt;
            if (HasPath && !_arrived && World.Time.Time >= _repathAt && Surface.Raycast(to, _path.Corners[_corner], out _))
            {
                _repathAt = World.Time.Time + RepathInterval;
                RequestPath();
            }
        }
        if (UpdateRotation && _velocity.LengthSquared() > 1e-4f)
        {
            var facing = QuaternionExtensions.LookRotation(new Vector3(_velocity.X, 0f, _velocity.Y));
            Transform.Rotation = QuaternionExtensions.RotateTowards(Transform.Rotation, facing, _angularSpeed * dt);
        }
    }

    /// <summary>
    /// Makes sure the agent stands on a walkable cell of an enabled surface: finds one again when
    /// its object was put elsewhere or the floor changed under it, and plans again after a bake.
    /// </summary>
    private bool StayOnSurface()
    {
        var nav = World.Navigation;
        if (Surface is null)
        {
            if (_bindAttempt == nav.BakeCount) return false;
            _bindAttempt = nav.BakeCount;
            if (!Bind(Transform.Position)) return false;
        }
        else if (!Surface.Grid.IsWalkable(GroundPosition) && !Bind(Transform.Position))
        {
            LeaveSurface();
            return false;
        }
        if (Surface!.Version != _surfaceVersion)
        {
            _surfaceVersion = Surface.Version;
            if (_hasDestination) RequestPath();
        }
        return true;
    }

    private bool Bind(Vector3 position)
    {
        var surface = World.Navigation.Nearest(position, null, out var hit);
        if (surface is null) return false;
        if (surface != Surface)
        {
            Surface = surface;
            _surfaceVersion = surface.Version;
            _path.Clear();
            _arrived = false;
            if (_hasDestination) RequestPath();
        }
        if (Vector3.DistanceSquared(hit, Transform.Position) > 1e-10f) Transform.Position = hit;
        GroundPosition = WalkSurface.Ground(hit);
        return true;
    }

    private void RequestPath()
    {
        _pathPending = true;
        World.Navigation.Request(this);
    }

    private Vector2 Follow(Vector2 position, float dt)
    {
        var corners = _path.Corners;
        float reach = MathF.Max(CornerReach, _velocity.Length() * dt);
        // On to the next corner once this one is near and the next in sight: cutting a corner the
        // agent has not rounded yet would run it along the blocked cells.
        while (_corner < corners.Length - 1)
        {
            float d2 = Vector2.DistanceSquared(position, WalkSurface.Ground(corners[_corner]));
            if (d2 > reach * reach) break;
            if (d2 > AtCorner * AtCorner && Surface!.Grid.Raycast(position, WalkSurface.Ground(corners[_corner + 1]), out _, out _)) break;
            _corner++;
        }
        float left = Remaining(position) - _stoppingDistance;
        if (left <= ArriveTolerance)
        {
            _arrived = true;
            return Vector2.Zero;
        }
        Vector2 toward = WalkSurface.Ground(corners[_corner]) - position;
        float distance = toward.Length();
        if (distance < 1e-6f) return Vector2.Zero;
        float speed = _speed;
        if (AutoBraking) speed = MathF.Min(speed, MathF.Min(MathF.Sqrt(2f * _acceleration * left), left / dt));
        return toward / distance * speed;
    }

    private float Remaining(Vector2 position)
    {
        var corners = _path.Corners;
        if (corners.Length == 0) return 0f;
        int k = Math.Min(_corner, corners.Length - 1);
        float sum = Vector2.Distance(position, WalkSurface.Ground(corners[k]));
        for (int i = k + 1; i < corners.Length; i++) sum += NavPath.GroundDistance(corners[i - 1], corners[i]);
        return sum;
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        Vector2 d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }
}
