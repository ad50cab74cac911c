using System.Numerics;
using System.Runtime.CompilerServices;

namespace Florpix.Engine.Physics;

/// <summary>
/// Moves the dynamic bodies one fixed step: gravity and forces, then contacts against static
/// colliders, kinematic bodies and each other solved by sequential impulses (restitution and
/// Coulomb friction, spin for spheres so balls roll), with penetration removed by a separate
/// position push that adds no energy. Contacts are speculative (made as far ahead as a body
/// travels), so fast bodies cannot pass through thin walls; a body crossing more than twice its
/// size in one step splits the step for accuracy. Bodies that stay at rest fall asleep.
/// </summary>
internal sealed class DynamicsSolver
{
    private const float Margin = 0.02f;          // contacts are made at least this far before touching
    private const float Slop = 0.005f;           // penetration left alone, so resting contacts persist
    private const float PushFactor = 0.6f;       // share of the remaining penetration removed per sub-step
    private const float BounceThreshold = 1f;    // slower impacts do not bounce
    private const float TwistArm = 0.3f;         // spin about the contact normal is resisted as if at 0.3 radius
    private const float RollingResistance = 0.02f;
    private const int Iterations = 8;
    private const int MaxSubsteps = 8;
    private const float SleepSpeed = 0.08f, SleepDelay = 0.4f, WakeSpeed = 0.15f;

    private struct Contact
    {
        public Rigidbody A;
        public Rigidbody? B;                     // null: a static collider or a kinematic body
        public Vector3 VelocityB;                // velocity of that static or kinematic side
        public Vector3 Normal, RA, RB;
        public float Depth, Friction, Bounce;
        public float MassN, Target, PushTarget;
        public float Pn, Pp, Twist;
        public Vector3 Pt, Roll;
    }

    private Contact[] _contacts = new Contact[256];
    private int _count;
    private readonly List<Rigidbody> _active = new();
    private readonly List<Collider> _candidates = new();

    /// <summary>Contacts kept room for per body: a ball resting in a heap touches a few others and a wall.</summary>
    private const int ContactsPerBody = 4;
    /// <summary>Room for <paramref name="bodies"/> bodies moving at once among <paramref name="colliders"/> colliders, their contacts and their searches, so a heap of them filling up in play grows nothing.</summary>
    public void Reserve(int bodies, int colliders)
    {
        _active.EnsureCapacity(bodies);
        _candidates.EnsureCapacity(colliders);
        if (_contacts.Length < bodies * ContactsPerBody) Array.Resize(ref _contacts, bodies * ContactsPerBody);
    }

    public void Step(PhysicsWorld physics, float dt)
    {
        _active.Clear();
        var bodies = physics.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic) continue;
            // A sleeper that was put somewhere else wakes up where it is now.
            if (b.Sleeping && b.Transform.Position != b.LastPosition) b.WakeUp();
            b.SolverIndex = _active.Count;
            b.InvInertia = InverseInertia(b);
            b.SolverSize = SmallestSize(b);
            _active.Add(b);
        }
        if (_active.Count == 0) return;

        Vector3 gravity = physics.Gravity;
        int substeps = Substeps(gravity, dt);
        float h = dt / substeps;
        for (int i = 0; i < _active.Count; i++) _active[i].HadContact = false;

        for (int s = 0; s < substeps; s++)
        {
            for (int i = 0; i < _active.Count; i++) IntegrateVelocity(_active[i], gravity, h);
            Collect(physics, h);
            for (int it = 0; it < Iterations; it++)
                for (int c = 0; c < _count; c++) Solve(ref _contacts[c]);
            for (int i = 0; i < _active.Count; i++) IntegratePosition(physics, _active[i], h);
        }

        for (int i = 0; i < _active.Count; i++)
        {
            var b = _active[i];
            b.ForceAccel = Vector3.Zero;
            b.SolverIndex = -1;
            b.LastPosition = b.Transform.Position;
            UpdateSleep(b, dt);
        }
        Array.Clear(_contacts, 0, _count);
        _count = 0;
        _active.Clear();
    }

    private int Substeps(Vector3 gravity, float dt)
    {
        float worst = 0f;
        for (int i = 0; i < _active.Count; i++)
        {
            var b = _active[i];
            if (b.Sleeping) continue;
            float size = b.SolverSize;
            if (size <= 0f) continue;
            float travel = (b.VelocityRef.Length() + (gravity + b.ForceAccel).Length() * dt) * dt;
            worst = MathF.Max(worst, travel / (2f * size));
        }
        return Math.Clamp((int)MathF.Ceiling(worst), 1, MaxSubsteps);
    }

    private static float SmallestSize(Rigidbody b)
    {
        float size = float.MaxValue;
        var cols = b.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (c.IsTrigger) continue;
            ref readonly var sh = ref c.Shape;
            float s = sh.IsBox ? MathF.Min(sh.Half.X, MathF.Min(sh.Half.Y, sh.Half.Z)) : sh.Radius;
            if (s > 0f) size = MathF.Min(size, s);
        }
        return size == float.MaxValue ? 0f : size;
    }

    /// <summary>A lone sphere spins; any other body turns only by its own angular velocity.</summary>
    private static float InverseInertia(Rigidbody b)
    {
        if ((b.Constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation) return 0f;
        if (b.Colliders.Count != 1 || b.Colliders[0] is not SphereCollider sphere || sphere.IsTrigger) return 0f;
        float r = sphere.Shape.Radius;
        return r > 0f ? 1f / (0.4f * b.Mass * r * r) : 0f;
    }

    private static void IntegrateVelocity(Rigidbody b, Vector3 gravity, float h)
    {
        b.PseudoVelocity = Vector3.Zero;
        b.SolverPosition = b.Transform.Position;
        if (b.Sleeping) return;
        ref var v = ref b.VelocityRef;
        ref var w = ref b.AngularVelocityRef;
        v += ((b.UseGravity ? gravity : Vector3.Zero) + b.ForceAccel) * h;
        v /= 1f + b.Drag * h;
        w /= 1f + b.AngularDrag * h;
        Constrain(b);
    }

    private void Collect(PhysicsWorld physics, float h)
    {
        Array.Clear(_contacts, 0, _count);
        _count = 0;
        var layers = physics.Layers;
        // Contacts reach as far ahead as a body travels in the sub-step, so nothing fast slips through.
        for (int i = 0; i < _active.Count; i++) _active[i].SolverMargin = Margin + _active[i].VelocityRef.Length() * h;
        for (int i = 0; i < _active.Count; i++)
        {
            var a = _active[i];
            var cols = a.Colliders;
            for (int k = 0; k < cols.Count; k++)
            {
                var ca = cols[k];
                if (ca.IsTrigger) continue;
                ref readonly var sa = ref ca.Shape;
                var reach = new Vector3(a.SolverMargin);
                _candidates.Clear();
                physics.Grid.Query(sa.Min - reach, sa.Max + reach, _candidates, physics.AllColliders);
                int layerA = ca.GameObject.Layer;
                for (int j = 0; j < _candidates.Count; j++)
                {
                    var cb = _candidates[j];
                    if (cb == ca || cb.IsTrigger) continue;
                    var bodyB = cb.Body;
                    if (bodyB == a) continue;
                    bool dynamicB = bodyB is { SolverIndex: >= 0 };
                    float margin = a.SolverMargin;
                    if (dynamicB)
                    {
                        // A pair of dynamic bodies is handled once, by the one that reaches further (it sees the other).
                        float other = bodyB!.SolverMargin;
                        if (other > margin || (other == margin && bodyB.SolverIndex < i)) continue;
                    }
                    if (!layers.CanCollide(layerA, cb.GameObject.Layer)) continue;
                    if (!PhysicsWorld.BoundsTouch(sa, cb.Shape, margin)) continue;
                    if (!ShapeContact.Test(sa, cb.Shape, margin, out var sc)) continue;
                    // Support that moves by itself (static or kinematic) wakes a sleeper, which then follows it.
                    if (a.Sleeping && !dynamicB && cb.MovedEpoch >= physics.StepEpoch - 1) a.WakeUp();
                    Add(a, dynamicB ? bodyB : null, bodyB is { IsKinematic: true } ? bodyB.MeasuredVelocity : Vector3.Zero, ca, cb, sc, h);
                }
            }
        }
        _candidates.Clear();
    }

    private void Add(Rigidbody a, Rigidbody? b, Vector3 velocityB, Collider ca, Collider cb, in ShapeContact sc, float h)
    {
        if (_count == _contacts.Length) Array.Resize(ref _contacts, _count * 2);
        ref var c = ref _contacts[_count++];
        c.A = a;
        c.B = b;
        c.VelocityB = velocityB;
        c.Normal = sc.Normal;
        c.Depth = sc.Depth;
        c.RA = sc.Point - a.SolverPosition;
        c.RB = b is null ? Vector3.Zero : sc.Point - b.SolverPosition;
        c.Friction = (ca.Friction + cb.Friction) * 0.5f;
        c.Bounce = (ca.Bounciness + cb.Bounciness) * 0.5f;
        // Only real touches hold a body up; a contact made ahead of time does not.
        if (sc.Depth > -2f * Slop)
        {
            a.HadContact = true;
            if (b is not null) b.HadContact = true;
        }

        float invA = 1f / a.Mass, invB = b is null ? 0f : 1f / b.Mass;
        float k = invA + invB + a.InvInertia * Vector3.Cross(c.RA, c.Normal).LengthSquared();
        if (b is not null) k += b.InvInertia * Vector3.Cross(c.RB, c.Normal).LengthSquared();
        c.MassN = 1f / k;

        float vn = Vector3.Dot(RelativeVelocity(c), c.Normal);
        // A gap may be closed within this sub-step, but no faster; an impact that lands within it may bounce.
        float closing = c.Depth < 0f ? c.Depth / h : 0f;
        c.Target = closing;
        if (vn < -BounceThreshold && c.Bounce > 0f && vn * h <= c.Depth) c.Target = MathF.Max(closing, -c.Bounce * vn);
        c.PushTarget = MathF.Max(c.Depth - Slop, 0f) * PushFactor / h;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 RelativeVelocity(in Contact c)
    {
        var a = c.A;
        Vector3 v = a.VelocityRef + Vector3.Cross(a.AngularVelocityRef, c.RA);
        if (c.B is { } b) v -= b.VelocityRef + Vector3.Cross(b.AngularVelocityRef, c.RB);
        else v -= c.VelocityB;
        return v;
    }

    // The contact loop runs eight times per contact each fixed step from the first throw; left to
    // tiering it ran unoptimised for much of a run, queued behind the start-up code to recompile.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Solve(ref Contact c)
    {
        var a = c.A;
        var b = c.B;
        // Two sides at rest that this contact has not pushed yet: every impulse below comes out zero and
        // every sum stays where it is, so skipping is exact. Most contacts in a settled pile are these.
        if (c.Pn == 0f && c.Pp == 0f && c.Target <= 0f && c.PushTarget == 0f && AtRest(a)
            && (b is null ? c.VelocityB == Vector3.Zero : AtRest(b))) return;
        Vector3 n = c.Normal;

        float vn = Vector3.Dot(RelativeVelocity(c), n);
        float pn = MathF.Max(c.Pn + (c.Target - vn) * c.MassN, 0f);
        Apply(ref c, n * (pn - c.Pn));
        c.Pn = pn;

        Vector3 vr = RelativeVelocity(c);
        Vector3 vt = vr - n * Vector3.Dot(vr, n);
        float speed = vt.Length();
        if (speed > 1e-6f)
        {
            Vector3 t = vt / speed;
            float kt = 1f / a.Mass + a.InvInertia * Vector3.Cross(c.RA, t).LengthSquared();
            if (b is not null) kt += 1f / b.Mass + b.InvInertia * Vector3.Cross(c.RB, t).LengthSquared();
            Vector3 pt = c.Pt - t * (speed / kt);
            float limit = c.Friction * c.Pn;
            float len = pt.Length();
            if (len > limit) pt *= limit / len;
            Apply(ref c, pt - c.Pt);
            c.Pt = pt;
        }

        SolveSpin(ref c);

        float invA = 1f / a.Mass, invB = b is null ? 0f : 1f / b.Mass;
        float vp = Vector3.Dot(a.PseudoVelocity - (b?.PseudoVelocity ?? Vector3.Zero), n);
        float pp = MathF.Max(c.Pp + (c.PushTarget - vp) / (invA + invB), 0f);
        Vector3 push = n * (pp - c.Pp);
        c.Pp = pp;
        a.PseudoVelocity += push * invA;
        if (b is not null) b.PseudoVelocity -= push * invB;
    }

    private static bool AtRest(Rigidbody body) =>
        body.VelocityRef == Vector3.Zero && body.AngularVelocityRef == Vector3.Zero && body.PseudoVelocity == Vector3.Zero;

    /// <summary>
    /// Twisting and rolling resistance of spinning bodies, bounded by the normal impulse: without it
    /// a ball spinning against a wall or rolling on a floor would never stop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SolveSpin(ref Contact c)
    {
        var a = c.A;
        var b = c.B;
        float invI = a.InvInertia + (b?.InvInertia ?? 0f);
        if (invI <= 0f || c.Pn <= 0f) return;
        float radius = a.InvInertia > 0f ? a.SolverSize : b!.SolverSize;
        Vector3 n = c.Normal;
        Vector3 w = a.AngularVelocityRef - (b?.AngularVelocityRef ?? Vector3.Zero);

        float spin = Vector3.Dot(w, n);
        float twistLimit = c.Friction * c.Pn * TwistArm * radius;
        float twist = Math.Clamp(c.Twist - spin / invI, -twistLimit, twistLimit);
        Vector3 change = n * (twist - c.Twist);
        c.Twist = twist;

        Vector3 rolling = w - n * spin;
        Vector3 roll = c.Roll - rolling / invI;
        float rollLimit = RollingResistance * c.Pn * radius;
        float len = roll.Length();
        if (len > rollLimit) roll *= rollLimit / len;
        change += roll - c.Roll;
        c.Roll = roll;

        a.AngularVelocityRef += change * a.InvInertia;
        Constrain(a);
        if (b is null) return;
        b.AngularVelocityRef -= change * b.InvInertia;
        Constrain(b);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Apply(ref Contact c, Vector3 impulse)
    {
        var a = c.A;
        a.VelocityRef += impulse / a.Mass;
        a.AngularVelocityRef += Vector3.Cross(c.RA, impulse) * a.InvInertia;
        Constrain(a);
        if (c.B is not { } b) return;
        b.VelocityRef -= impulse / b.Mass;
        b.AngularVelocityRef -= Vector3.Cross(c.RB, impulse) * b.InvInertia;
        Constrain(b);
    }

    private static void IntegratePosition(PhysicsWorld physics, Rigidbody b, float h)
    {
        Vector3 step = b.PseudoVelocity;
        if (b.Sleeping)
        {
            // Pushed hard enough by a neighbour, a sleeper wakes; otherwise it keeps still.
            if (b.VelocityRef.Length() > WakeSpeed || !b.HadContact) b.WakeUp();
            else { b.VelocityRef = Vector3.Zero; b.AngularVelocityRef = Vector3.Zero; }
        }
        if (!b.Sleeping) step += b.VelocityRef;
        step = Frozen(b.Constraints, step) * h;
        bool moved = step.LengthSquared() > 0f;
        if (moved) b.Transform.Position = b.SolverPosition + step;

        Vector3 w = b.AngularVelocityRef;
        float angle = w.Length() * h;
        if (!b.Sleeping && angle > 1e-7f)
        {
            var turn = Quaternion.CreateFromAxisAngle(w / w.Length(), angle);
            b.Transform.Rotation = Quaternion.Normalize(turn * b.Transform.Rotation);
            moved = true;
        }
        if (!moved) return;
        var cols = b.Colliders;
        for (int i = 0; i < cols.Count; i++) physics.Refresh(cols[i]);
    }

    private static void UpdateSleep(Rigidbody b, float dt)
    {
        if (b.Sleeping) return;
        // Spin counts by the speed it gives the surface, so a slowly rolling ball may sleep too.
        float surfaceSpeed = b.AngularVelocityRef.Length() * MathF.Max(b.SolverSize, 0.05f);
        if (b.HadContact && b.VelocityRef.Length() < SleepSpeed && surfaceSpeed < SleepSpeed)
        {
            b.SleepTimer += dt;
            if (b.SleepTimer >= SleepDelay) b.Sleep();
        }
        else b.SleepTimer = 0f;
    }

    private static void Constrain(Rigidbody b)
    {
        var c = b.Constraints;
        if (c == RigidbodyConstraints.None) return;
        b.VelocityRef = Frozen(c, b.VelocityRef);
        ref var w = ref b.AngularVelocityRef;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
    }

    private static Vector3 Frozen(RigidbodyConstraints c, Vector3 v)
    {
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }
}
