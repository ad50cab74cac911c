using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;

namespace Florpix.Bench.Scenarios;

/// <summary>
/// 1,000 static colliders, 75 dynamic balls kept falling into an open box (a ball that comes to
/// rest or drops out is thrown in again) through a trigger zone that counts them, and 100
/// overlap-sphere queries plus 100 rays per frame. Every frame runs one physics step.
/// </summary>
public sealed class PhysicsScenario : IScenario
{
    private const int StaticColliders = 1000, Balls = 75, Queries = 100, Probes = 1024;

    private World? _world;
    private readonly List<Collider> _results = new();
    private readonly Vector3[] _points = new Vector3[Probes];
    private readonly Vector3[] _directions = new Vector3[Probes];
    private LayerMask _mask;
    private int _next;

    public string Name => "Physics";

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 5 });
        var layers = _world.Physics.Layers;
        layers.SetName(8, "Ground");
        layers.SetName(9, "Ball");
        layers.SetName(10, "Wall");
        _mask = layers.GetMask("Ground", "Wall");
        var rng = new Random(11);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);

        // The box the balls fall into: a floor and four walls.
        Box(new Vector3(0, -0.05f, 0), new Vector3(3.2f, 0.1f, 3.2f), Vector3.Zero, 8);
        Box(new Vector3(1.55f, 0.5f, 0), new Vector3(0.1f, 1, 3), Vector3.Zero, 10);
        Box(new Vector3(-1.55f, 0.5f, 0), new Vector3(0.1f, 1, 3), Vector3.Zero, 10);
        Box(new Vector3(0, 0.5f, 1.55f), new Vector3(3, 1, 0.1f), Vector3.Zero, 10);
        Box(new Vector3(0, 0.5f, -1.55f), new Vector3(3, 1, 0.1f), Vector3.Zero, 10);

        // The rest: platforms and posts scattered over a 120 x 120 level around the box.
        for (int i = 5; i < StaticColliders; i++)
        {
            var p = new Vector3(R(-60, 60), R(-2, 6), R(-60, 60));
            if (MathF.Abs(p.X) < 4 && MathF.Abs(p.Z) < 4) p.X += 10;
            if (i % 4 == 0)
            {
                var go = new GameObject($"Post{i}") { Layer = 10 };
                go.Transform.Position = p;
                go.AddComponent<SphereCollider>().Radius = R(0.2f, 1f);
            }
            else Box(p, new Vector3(R(0.5f, 3), R(0.1f, 1), R(0.5f, 3)), new Vector3(0, R(0, 360), R(-20, 20)), i % 3 == 0 ? 10 : 8);
        }

        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(0, 1.5f, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3, 1, 3);
        trigger.IsTrigger = true;
        zone.AddComponent<Counter>();

        var thrower = new GameObject("Thrower").AddComponent<Thrower>();
        for (int i = 0; i < Balls; i++)
        {
            var go = new GameObject($"Ball{i}") { Layer = 9 };
            go.Transform.Position = new Vector3(R(-1.2f, 1.2f), 1 + i * 0.2f, R(-1.2f, 1.2f));
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = 0.15f;
            sphere.Bounciness = 0.3f;
            thrower.Balls.Add(go.AddComponent<Rigidbody>());
        }

        for (int i = 0; i < Probes; i++)
        {
            _points[i] = new Vector3(R(-60, 60), R(-2, 6), R(-60, 60));
            _directions[i] = Vector3.Normalize(new Vector3(R(-1, 1), R(-0.5f, 0.1f), R(-1, 1)));
        }
    }

    public void Frame()
    {
        var world = _world!;
        world.Step(0.02f);
        var physics = world.Physics;
        for (int i = 0; i < Queries; i++)
        {
            int k = _next++ & (Probes - 1);
            physics.OverlapSphere(_points[k], 1.5f, _mask, _results);
            physics.Raycast(_points[k], _directions[k], 30f, _mask, out _);
        }
    }

    public void Dispose() => _world?.Dispose();

    private static void Box(Vector3 position, Vector3 size, Vector3 euler, int layer)
    {
        var go = new GameObject("Box") { Layer = layer };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Counts the balls passing through the zone.</summary>
    private sealed class Counter : Behaviour
    {
        public int Inside, Entered;
        protected override void OnTriggerEnter(Collider other) { Inside++; Entered++; }
        protected override void OnTriggerExit(Collider other) => Inside--;
    }

    /// <summary>Throws a ball back in once it has come to rest or fallen out, so the box never goes quiet.</summary>
    private sealed class Thrower : Behaviour
    {
        public readonly List<Rigidbody> Balls = new();
        private readonly Random _rng = new(13);

        protected override void FixedUpdate()
        {
            for (int i = 0; i < Balls.Count; i++)
            {
                var b = Balls[i];
                if (!b.IsSleeping() && b.Position.Y > -3f) continue;
                b.Transform.Position = new Vector3(R(-1.2f, 1.2f), R(2f, 4f), R(-1.2f, 1.2f));
                b.Velocity = new Vector3(R(-1, 1), 0, R(-1, 1));
            }
        }

        private float R(float a, float b) => a + (float)_rng.NextDouble() * (b - a);
    }
}
