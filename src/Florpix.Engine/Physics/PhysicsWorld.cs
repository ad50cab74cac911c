/*
 * Tracks the registered colliders and rigid bodies of a world, answers overlap and ray queries
 * against them, and runs the fixed physics step. Registrations and change notices only raise a
 * counter; Sync compares it with the count it last handled and, if they differ, refreshes the
 * stale colliders and the common bounds. Queries therefore sync first, take candidates from the
 * spatial grid, filter by layer and trigger flag, and then test the exact shapes. A step applies
 * pending moves, syncs, measures kinematic bodies, runs the solver, syncs again and lets the
 * trigger tracker report.
 */
using System.Numerics;

namespace Florpix.Engine.Physics;

/// <summary>
/// Colliders, rigid bodies and queries of one world. Queries always see the transforms as they
/// are now; <see cref="Step"/> runs at the fixed rate after FixedUpdate: it moves the dynamic
/// bodies, then reports trigger enter, stay and exit.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly SpatialGrid _grid = new(2f);
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    /// <summary>
    /// Scratch lists reused between calls. They must stay separate: CheckSphere passes _probe as
    /// the result list while Overlap fills and finally clears _candidates.
    /// </summary>
    private readonly List<Collider> _candidates = new(), _probe = new();
    private readonly DynamicsSolver _solver = new();
    private readonly TriggerTracker _triggers;
    /// <summary>
    /// The counters start unequal so that the first Sync runs even in an empty world and replaces
    /// the zeroed bounds with inverted ones that mean "nothing here".
    /// </summary>
    private int _changes = 1, _syncedChanges;
    private Vector3 _worldMin, _worldMax;

    internal PhysicsWorld(World world) => _triggers = new TriggerTracker(world);

    public Layers Layers { get; } = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report trigger colliders unless a query says otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Edge of one cell of the spatial hash, in world units.</summary>
    public float GridCellSize
    {
        get => _grid.CellSize;
        set
        {
            // Colliders leave the grid while the old cell size still applies and return under the
            // new one; changing the size in between keeps both passes consistent.
            for (int i = 0; i < _colliders.Count; i++) _grid.Remove(_colliders[i]);
            _grid.SetCellSize(value);
            for (int i = 0; i < _colliders.Count; i++) _grid.Insert(_colliders[i]);
        }
    }

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>
    /// Makes room for every body and collider under <paramref name="roots"/> that is not in play yet
    /// (an inactive pool's copies, a part switched on later), so each registers without the lists growing.
    /// </summary>
    public void ReserveFor(params ReadOnlySpan<GameObject> roots)
    {
        // EnsureCapacity takes a total, not an increase, so the waiting ones are added to the
        // current count: 10 registered and 5 waiting ask for room for 15.
        int bodies = 0, colliders = 0;
        foreach (var root in roots) CountWaiting(root.Transform, ref bodies, ref colliders);
        _bodies.EnsureCapacity(_bodies.Count + bodies);
        _colliders.EnsureCapacity(_colliders.Count + colliders);
        // Searches near a body (contacts, triggers, queries) may find any of the colliders.
        _solver.Reserve(_bodies.Count + bodies, _colliders.Count + colliders);
        _triggers.Reserve(_colliders.Count + colliders);
        _candidates.EnsureCapacity(_colliders.Count + colliders);
        _probe.EnsureCapacity(_colliders.Count + colliders);
    }

    /// <summary>
    /// Walks the whole subtree without looking at active flags, because inactive objects are the
    /// ones still waiting. Components already registered are skipped, as the list counts include
    /// them.
    /// </summary>
    private static void CountWaiting(Transform t, ref int bodies, ref int colliders)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Rigidbody { Registered: false }) bodies++;
            else if (comps[i] is Collider { Registered: false }) colliders++;
        }
        for (int i = 0; i < t.ChildCount; i++) CountWaiting(t.GetChild(i), ref bodies, ref colliders);
    }

    /// <summary>Counts fixed steps; a collider remembers the one in (or after) which it last moved.</summary>
    internal int StepEpoch;

    internal IReadOnlyList<Rigidbody> Bodies => _bodies;
    internal SpatialGrid Grid => _grid;
    internal List<Collider> AllColliders => _colliders;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, QueryTriggers triggers = QueryTriggers.UseDefault)
    {
        ArgumentNullException.ThrowIfNull(results);
        // The comparison is negated so that NaN, which fails every comparison, is rejected too. A
        // radius of 0 is allowed and tests a single point.
        if (!(radius >= 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), "radius must be a finite number of at least 0");
        results.Clear();
        Overlap(ColliderShape.Sphere(center, radius), mask, triggers, results);
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the oriented box; returns their number.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, LayerMask mask, List<Collider> results, QueryTriggers triggers = QueryTriggers.UseDefault)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f) throw new ArgumentOutOfRangeException(nameof(halfExtents), "half extents cannot be negative");
        // The limit is on the squared length, so quaternions up to about 1e-6 long are refused
        // before Normalize would divide by almost nothing; the negation also catches NaN.
        if (!(orientation.LengthSquared() > 1e-12f)) throw new ArgumentException("the box needs a rotation (a zero quaternion is none)", nameof(orientation));
        results.Clear();
        Overlap(ColliderShape.Box(center, Quaternion.Normalize(orientation), halfExtents), mask, triggers, results);
        return results.Count;
    }

    /// <summary>
    /// Runs the complete overlap query into the shared _probe list and looks only at the count, so
    /// it does not stop at the first overlap.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, LayerMask mask, QueryTriggers triggers = QueryTriggers.UseDefault) =>
        OverlapSphere(center, radius, mask, _probe, triggers) > 0;

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, QueryTriggers triggers = QueryTriggers.UseDefault)
    {
        // Best starts as the distance limit and shrinks with each accepted hit. If nothing is hit,
        // the caller gets a default RaycastHit, whose Collider is null.
        var walk = new NearestHit { Origin = origin, Direction = Direction(direction), Best = CheckDistance(maxDistance), Mask = mask, Triggers = HitsTriggers(triggers) };
        Walk(ref walk);
        hit = walk.Hit;
        return walk.Found;
    }

    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit, QueryTriggers triggers = QueryTriggers.UseDefault) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, mask, out hit, triggers);

    /// <summary>Any distance, the default ray layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, LayerMask.DefaultRaycastLayers, out hit);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit along the ray, nearest first; returns their number.</summary>
    public int RaycastAll(Ray ray, float maxDistance, LayerMask mask, List<RaycastHit> results, QueryTriggers triggers = QueryTriggers.UseDefault)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var walk = new AllHits { Origin = ray.Origin, Direction = Direction(ray.Direction), Max = CheckDistance(maxDistance), Mask = mask, Triggers = HitsTriggers(triggers), Results = results };
        Walk(ref walk);
        // Colliders are visited in grid order, so the hits need sorting. List.Sort is not stable:
        // hits at equal distance may come out in either order.
        results.Sort(HitDistanceOrder.Instance);
        return results.Count;
    }

    /// <summary>One fixed step: bodies move, then triggers report.</summary>
    internal void Step(float dt)
    {
        // Raised before anything moves, so colliders refreshed during this step are stamped with
        // its number; those refreshed between steps keep the number of the step before.
        StepEpoch++;
        ApplyPendingMoves();
        Sync();
        // Comes after the pending moves so that a MovePosition counts as motion in this step, and
        // before the solver, so that this step's velocity is already in place.
        MeasureKinematicBodies(dt);
        _solver.Step(this, dt);
        // The solver moves bodies, so shapes are refreshed once more; otherwise triggers would be
        // tested against the positions from before the solve.
        Sync();
        _triggers.Step(this);
    }

    /// <summary>A transform somewhere moved; shapes are brought up to date before the next query.</summary>
    internal void NoteTransformChanged() => _changes++;

    /// <summary>
    /// Only opens the gate for the next Sync. Which collider is rebuilt is decided in Refresh by
    /// its own transform and parameter versions.
    /// </summary>
    internal void NoteShapeChanged() => _changes++;

    internal void Register(Collider c)
    {
        c.RegistrationEpoch++;
        Add(_colliders, c);
        // Makes the parameter versions differ, so Refresh builds the shape even if the transform
        // has not changed since the collider was last registered.
        c.SeenParamVersion = -1;
        Rebind(c);
        Refresh(c);
        // Refresh updates the grid only for colliders already in it, so a new one is inserted
        // here, after its shape has been built.
        if (!c.InGrid) _grid.Insert(c);
    }

    internal void Unregister(Collider c)
    {
        Remove(_colliders, c);
        _grid.Remove(c);
        c.Body?.Colliders.Remove(c);
        c.Body = null;
    }

    internal void Register(Rigidbody b)
    {
        // The body is listed and marked as registered before the colliders at or below it look for
        // their body again.
        Add(_bodies, b);
        RebindColliders(b.Transform);
    }

    internal void Unregister(Rigidbody b)
    {
        Remove(_bodies, b);
        // The list is emptied first, while the colliders still point at this body. When Rebind
        // then moves each one away, its Remove call on the empty list does nothing.
        b.Colliders.Clear();
        RebindColliders(b.Transform);
    }

    /// <summary>A body came or went: only the colliders at or below its object can change body.</summary>
    private static void RebindColliders(Transform t)
    {
        var comps = t.GameObject.Components;
        // Unregistered colliders are passed over; they find their body when they register.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { Registered: true } c) Rebind(c);
        for (int i = 0; i < t.ChildCount; i++) RebindColliders(t.GetChild(i));
    }

    private static void Rebind(Collider c)
    {
        var body = c.FindBody();
        // Leaving early when the body is unchanged keeps a collider from being added to the same
        // body's list twice. Body may be null on either side, for a collider without one.
        if (body == c.Body) return;
        c.Body?.Colliders.Remove(c);
        c.Body = body;
        body?.Colliders.Add(c);
    }

    /// <summary>
    /// Slot always equals the item's index in its list, which is what lets Remove work without a
    /// search.
    /// </summary>
    private void Add<T>(List<T> list, T item) where T : PhysicsComponent
    {
        item.Registered = true;
        item.Slot = list.Count;
        list.Add(item);
        _changes++;
    }

    /// <summary>
    /// Fills the gap with the last item instead of shifting the rest: removing A from [A, B, C]
    /// gives [C, B] and C gets slot 0. List order is therefore not kept. The item must be
    /// registered, since its Slot is used as the index. Its own Slot is reset last, which also
    /// covers removing the last item, where both names refer to one object.
    /// </summary>
    private void Remove<T>(List<T> list, T item) where T : PhysicsComponent
    {
        var last = list[^1];
        list[item.Slot] = last;
        last.Slot = item.Slot;
        list.RemoveAt(list.Count - 1);
        item.Slot = -1;
        item.Registered = false;
        _changes++;
    }

    /// <summary>Brings one collider's world shape, grid cells and rigid body in line with its transform.</summary>
    internal void Refresh(Collider c)
    {
        int version = c.Transform.Version;
        bool moved = version != c.SeenTransformVersion;
        if (moved) Rebind(c); // it may have been moved under another parent
        if (moved || c.ParamVersion != c.SeenParamVersion)
        {
            c.MovedEpoch = StepEpoch;
            // The new shape must be in place before the grid is updated below, and both seen
            // versions are stored so that the next Refresh returns without work.
            c.Shape = c.BuildShape();
            c.SeenTransformVersion = version;
            c.SeenParamVersion = c.ParamVersion;
            if (c.InGrid) _grid.Update(c);
        }
    }

    /// <summary>Refreshes every collider when anything moved since the last sync.</summary>
    internal void Sync()
    {
        if (_syncedChanges == _changes) return;
        // Bounds start inverted. If no collider contributes, min stays above max, which
        // ClipToWorld reads as an empty world.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            Refresh(c);
            // Oversized colliders are refreshed but kept out of the bounds, so one huge shape does
            // not stretch the span that every ray has to walk.
            if (c.Oversized) continue;
            min = Vector3.Min(min, c.Shape.Min);
            max = Vector3.Max(max, c.Shape.Max);
        }
        _worldMin = min;
        _worldMax = max;
        _syncedChanges = _changes;
    }

    internal bool HitsTriggers(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Include => true,
        QueryTriggers.Ignore => false,
        _ => QueriesHitTriggers,
    };

    private void Overlap(in ColliderShape shape, LayerMask mask, QueryTriggers triggers, List<Collider> results)
    {
        Sync();
        bool hitTriggers = HitsTriggers(triggers);
        _candidates.Clear();
        // The grid gives only a coarse selection. The loop then goes from cheap to costly: layer
        // and trigger flag, bounding boxes, exact contact. With a margin of 0, shapes that just
        // touch still count.
        _grid.Query(shape.Min, shape.Max, _candidates, _colliders);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!mask.Contains(c.GameObject.Layer) || (c.IsTrigger && !hitTriggers)) continue;
            if (!BoundsTouch(shape, c.Shape, 0f)) continue;
            if (ShapeContact.Test(c.Shape, shape, 0f, out _)) results.Add(c);
        }
        _candidates.Clear();
    }

    /// <summary>
    /// Two boxes touch when their ranges meet on all three axes. With a margin of 0.1, a maximum of
    /// 1 and a minimum of 1.05 still pass, since 1.1 &gt;= 1.05.
    /// </summary>
    internal static bool BoundsTouch(in ColliderShape a, in ColliderShape b, float margin) =>
        a.Min.X <= b.Max.X + margin && a.Max.X + margin >= b.Min.X &&
        a.Min.Y <= b.Max.Y + margin && a.Max.Y + margin >= b.Min.Y &&
        a.Min.Z <= b.Max.Z + margin && a.Max.Z + margin >= b.Min.Z;

    /// <summary>
    /// The visitor is a struct passed by reference: the generic call needs no boxing, and the hits
    /// it records reach the caller instead of being lost in a copy.
    /// </summary>
    private void Walk<T>(ref T walk) where T : struct, IRayWalk
    {
        Sync();
        Vector3 o = walk.Origin, d = walk.Direction;
        float t0 = 0f, t1 = walk.Cutoff;
        // A miss gives an empty span, as t0 is never below 0. The grid is still called, because
        // missing the bounds says nothing about Oversized colliders, which are not part of them.
        if (!ClipToWorld(o, d, ref t0, ref t1)) t1 = -1f;
        _grid.WalkRay(o, d, t0, t1, ref walk);
    }

    /// <summary>Clips the ray to the bounds of all colliders, so a ray of any length walks only occupied space.</summary>
    private bool ClipToWorld(Vector3 o, Vector3 d, ref float t0, ref float t1)
    {
        if (_worldMin.X > _worldMax.X) return false;
        // Widens the bounds slightly so that flat shapes and hits right on the border are not lost
        // to rounding.
        const float pad = 1e-3f;
        for (int i = 0; i < 3; i++)
        {
            float lo = _worldMin[i] - pad, hi = _worldMax[i] + pad, oi = o[i], di = d[i];
            // A ray parallel to these two planes never crosses them, so dividing is pointless; it
            // can only pass if its origin already lies between them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            // Distances to the two planes, swapped below when the ray runs backwards. With bounds
            // 0 to 10, origin -5 and direction 1, ignoring the pad, they are 5 and 15, so t0 rises
            // to 5 and t1 drops to at most 15.
            float a = (lo - oi) / di, b = (hi - oi) / di;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }

    private void ApplyPendingMoves()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            // Clearing the request makes each move apply once. If several were made since the last
            // step, only the latest is still stored.
            if (b.PendingPosition is { } p) { b.Transform.Position = p; b.PendingPosition = null; }
            if (b.PendingRotation is { } r) { b.Transform.Rotation = r; b.PendingRotation = null; }
        }
    }

    private void MeasureKinematicBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsKinematic) continue;
            Vector3 p = b.Transform.Position;
            // Velocity comes from the distance covered since the last measurement: 0.1 units in a
            // step of 0.02 s reads as 5 units per second, whether the body was moved by request or
            // through its transform.
            b.MeasuredVelocity = (p - b.LastPosition) / dt;
            b.LastPosition = p;
        }
    }

    private static Vector3 Direction(Vector3 direction)
    {
        float len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len)) throw new ArgumentException("a ray needs a finite, non-zero direction", nameof(direction));
        // Unit length makes the ray parameter a distance in world units, and the sphere test
        // relies on it: (0, 0, 5) becomes (0, 0, 1).
        return direction / len;
    }

    /// <summary>
    /// NaN fails the comparison and throws, while positive infinity passes and means a ray without
    /// limit.
    /// </summary>
    private static float CheckDistance(float maxDistance) =>
        maxDistance >= 0f ? maxDistance : throw new ArgumentOutOfRangeException(nameof(maxDistance), "distance must be at least 0");

    private interface IRayWalk : IRayVisitor
    {
        Vector3 Origin { get; }
        Vector3 Direction { get; }
    }

    private struct NearestHit : IRayWalk
    {
        public Vector3 Origin { get; init; }
        public Vector3 Direction { get; init; }
        public float Best;
        public int Mask;
        public bool Triggers, Found;
        public RaycastHit Hit;

        public readonly float Cutoff => Best;

        public void Visit(Collider c)
        {
            // The layer selects one bit of the mask, so layer 3 tests the value 8.
            if ((Mask & (1 << (c.GameObject.Layer & 31))) == 0 || (c.IsTrigger && !Triggers)) return;
            if (!ShapeRaycast.Cast(c.Shape, Origin, Direction, Best, out float t, out var n)) return;
            // The first hit may lie exactly at the distance limit. After that only a strictly
            // nearer one replaces it, so of two equal hits the first visited stays.
            if (Found && t >= Best) return;
            Best = t;
            Found = true;
            Hit = new RaycastHit(c, Origin + Direction * t, n, t);
        }
    }

    private struct AllHits : IRayWalk
    {
        public Vector3 Origin { get; init; }
        public Vector3 Direction { get; init; }
        public float Max;
        public int Mask;
        public bool Triggers;
        public List<RaycastHit> Results;

        /// <summary>
        /// Stays at the full distance, unlike in NearestHit, because a hit must not hide the ones
        /// behind it.
        /// </summary>
        public readonly float Cutoff => Max;

        public readonly void Visit(Collider c)
        {
            if ((Mask & (1 << (c.GameObject.Layer & 31))) == 0 || (c.IsTrigger && !Triggers)) return;
            if (ShapeRaycast.Cast(c.Shape, Origin, Direction, Max, out float t, out var n))
                Results.Add(new RaycastHit(c, Origin + Direction * t, n, t));
        }
    }

    private sealed class HitDistanceOrder : IComparer<RaycastHit>
    {
        public static readonly HitDistanceOrder Instance = new();
        public int Compare(RaycastHit a, RaycastHit b) => a.Distance.CompareTo(b.Distance);
    }
}
