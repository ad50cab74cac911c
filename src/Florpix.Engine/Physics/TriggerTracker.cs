using System.Runtime.InteropServices;

namespace Florpix.Engine.Physics;

/// <summary>
/// Finds the overlaps that involve a trigger and at least one rigid body, and turns their start,
/// continuation and end into OnTriggerEnter, OnTriggerStay and OnTriggerExit on the active
/// behaviours of both objects (and of a rigid body's object when it is another one). A pair ends
/// when the shapes part, or when either collider is disabled, deactivated or destroyed.
/// Within one step exits are reported first, then entries, then stays.
/// </summary>
internal sealed class TriggerTracker(World world)
{
    private enum Kind : byte { Enter, Stay, Exit }

    private struct Pair
    {
        public Collider A, B;
        public Rigidbody? BodyA, BodyB;
        public int Seen, EpochA, EpochB;
    }

    private readonly record struct Event(Kind Kind, Collider A, Collider B, Rigidbody? BodyA, Rigidbody? BodyB);

    // Sized for a few hundred overlapping pairs, so a busy level does not grow them mid-play.
    private readonly Dictionary<long, Pair> _pairs = new(256);
    private readonly List<long> _ended = new(64);
    private readonly List<Event> _exits = new(64), _events = new(256);
    private readonly List<Collider> _candidates = new();
    private int _stamp;

    /// <summary>Room for a search that finds <paramref name="colliders"/> colliders near one body, so a heap of them growing in play grows nothing.</summary>
    public void Reserve(int colliders) => _candidates.EnsureCapacity(colliders);

    public void Step(PhysicsWorld physics)
    {
        _stamp++;
        Detect(physics);
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Seen == _stamp) continue;
            _exits.Add(new Event(Kind.Exit, pair.A, pair.B, pair.BodyA, pair.BodyB));
            _ended.Add(key);
        }
        for (int i = 0; i < _ended.Count; i++) _pairs.Remove(_ended[i]);
        _ended.Clear();
        try
        {
            for (int i = 0; i < _exits.Count; i++) Dispatch(_exits[i]);
            for (int i = 0; i < _events.Count; i++) Dispatch(_events[i]);
        }
        finally
        {
            _exits.Clear();
            _events.Clear();
        }
    }

    private void Detect(PhysicsWorld physics)
    {
        var layers = physics.Layers;
        var bodies = physics.Bodies;
        for (int bi = 0; bi < bodies.Count; bi++)
        {
            var body = bodies[bi];
            var cols = body.Colliders;
            for (int k = 0; k < cols.Count; k++)
            {
                var c = cols[k];
                ref readonly var shape = ref c.Shape;
                _candidates.Clear();
                physics.Grid.Query(shape.Min, shape.Max, _candidates, physics.AllColliders);
                for (int j = 0; j < _candidates.Count; j++)
                {
                    var o = _candidates[j];
                    if (o == c || (!c.IsTrigger && !o.IsTrigger) || o.Body == body) continue;
                    // Both sides have bodies: the pair is found from each; keep one.
                    if (o.Body is not null && o.InstanceId < c.InstanceId) continue;
                    if (!layers.CanCollide(c.GameObject.Layer, o.GameObject.Layer)) continue;
                    if (!PhysicsWorld.BoundsTouch(shape, o.Shape, 0f) || !ShapeContact.Test(shape, o.Shape, 0f, out _)) continue;
                    Found(c, o);
                }
            }
        }
        _candidates.Clear();
    }

    private void Found(Collider x, Collider y)
    {
        var (a, b) = x.InstanceId < y.InstanceId ? (x, y) : (y, x);
        long key = ((long)a.InstanceId << 32) | (uint)b.InstanceId;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool exists);
        if (exists && (pair.EpochA != a.RegistrationEpoch || pair.EpochB != b.RegistrationEpoch))
        {
            // One side was switched off and on again since the last step: that ended the old contact.
            _exits.Add(new Event(Kind.Exit, pair.A, pair.B, pair.BodyA, pair.BodyB));
            exists = false;
        }
        if (!exists)
        {
            pair = new Pair { A = a, B = b, EpochA = a.RegistrationEpoch, EpochB = b.RegistrationEpoch };
        }
        pair.BodyA = a.Body;
        pair.BodyB = b.Body;
        pair.Seen = _stamp;
        _events.Add(new Event(exists ? Kind.Stay : Kind.Enter, a, b, a.Body, b.Body));
    }

    private void Dispatch(in Event e)
    {
        Deliver(e.Kind, e.A, e.BodyA, e.B);
        Deliver(e.Kind, e.B, e.BodyB, e.A);
    }

    private void Deliver(Kind kind, Collider self, Rigidbody? body, Collider other)
    {
        var go = self.GameObject;
        DeliverTo(kind, go, other);
        if (body is not null && body.GameObject != go) DeliverTo(kind, body.GameObject, other);
    }

    private void DeliverTo(Kind kind, GameObject go, Collider other)
    {
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: b.OnTriggerEnter(other); break;
                    case Kind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                world.ReportException(ex, b, kind == Kind.Enter ? "OnTriggerEnter" : kind == Kind.Stay ? "OnTriggerStay" : "OnTriggerExit");
            }
        }
    }
}
