/*
 * Checks the physics queries (Raycast, RaycastAll, OverlapSphere, OverlapBox) against shapes whose
 * hit points, normals and distances can be worked out by hand. Each test makes its own
 * PhysicsFixture, places colliders and queries at once; no test here steps the world, so the
 * answers must come from the current transforms and settings. One test instead compares two runs
 * of the same random scene with different grid cell sizes, and the last covers layer names and
 * ranges.
 */
using System.Numerics;
using Florpix.Engine.Physics;

namespace Florpix.Engine.Tests.Physics;

public class QueryTests
{
    private const float Tol = 1e-3f;

    /// <summary>
    /// The ball at z = 5 stands in front of the box at z = 10. With Ground alone the ray must pass
    /// through the ball to reach the box; with both layers the nearer ball wins. Wall is a known
    /// layer name with no collider on it, so the ray finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Ground", "Ground")]
    [InlineData("Ball", "Ball")]
    [InlineData("Ground,Ball", "Ball")]
    [InlineData("Wall", null)]
    public void Raycast_hits_only_layers_in_the_mask(string layers, string? expected)
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0, 10), Vector3.One, layer: 8, name: "Ground");
        f.Sphere(new Vector3(0, 0, 5), 0.5f, layer: 9, name: "Ball");

        bool hit = f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.GetMask(layers.Split(',')), out var h);

        Assert.Equal(expected is not null, hit);
        if (expected is not null) Assert.Equal(expected, h.Collider.GameObject.Name);
    }

    [Fact]
    public void Raycast_reports_the_nearest_hit_and_RaycastAll_sorts_by_distance()
    {
        using var f = new PhysicsFixture();
        // Created out of distance order, so neither the nearest hit nor the sorted list can come
        // from creation order.
        f.Box(new Vector3(0, 0, 12), Vector3.One, name: "Far");
        f.Box(new Vector3(0, 0, 4), Vector3.One, name: "Near");
        f.Box(new Vector3(0, 0, 8), Vector3.One, name: "Middle");

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out var hit));
        Assert.Equal("Near", hit.Collider.GameObject.Name);
        // The unit box centred at z = 4 has its front face at 4 - 0.5 = 3.5.
        Assert.Equal(3.5f, hit.Distance, Tol);

        var all = new List<RaycastHit>();
        // Front faces lie at 3.5, 7.5 and 11.5, so a length of 10 leaves out Far.
        Assert.Equal(2, f.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 10f, LayerMask.Everything, all));
        Assert.Equal(new[] { "Near", "Middle" }, all.Select(h => h.Collider.GameObject.Name));
        // A ray of length 3.4 stops 0.1 short of the nearest face.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.4f, LayerMask.Everything, out _));
    }

    /// <summary>
    /// In the last row the ray runs 0.6 above the centre, so it meets the unit sphere sqrt(1 -
    /// 0.36) = 0.8 before the centre plane, at z = 4.2. The normal is the hit point minus the
    /// centre, (0, 0.6, -0.8).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, float> SphereRays => new()
    {
        // origin, direction, expected point, expected normal, distance; sphere of radius 1 at (0, 0, 5)
        { Vector3.Zero, Vector3.UnitZ, new(0, 0, 4), -Vector3.UnitZ, 4f },
        { new(0, 10, 5), -Vector3.UnitY, new(0, 1, 5), Vector3.UnitY, 9f },
        { new(-3, 0, 5), new(1, 0, 0), new(-1, 0, 5), -Vector3.UnitX, 2f },
        { new(0, 0.6f, 0), Vector3.UnitZ, new(0, 0.6f, 5 - 0.8f), new(0, 0.6f, -0.8f), 4.2f },
    };

    [Theory, MemberData(nameof(SphereRays))]
    public void Ray_against_a_sphere_gives_point_normal_and_distance(Vector3 origin, Vector3 dir, Vector3 point, Vector3 normal, float distance)
    {
        using var f = new PhysicsFixture();
        f.Sphere(new Vector3(0, 0, 5), 1f);

        Assert.True(f.Physics.Raycast(origin, dir, 100f, LayerMask.Everything, out var hit));
        AssertNear(point, hit.Point);
        AssertNear(normal, hit.Normal);
        Assert.Equal(distance, hit.Distance, Tol);
    }

    /// <summary>
    /// Turned 45 degrees about y, the box has its front edge at z = 5 - 1.414 = 3.586. The face
    /// falls back by as much as x moves sideways, so at x = -0.3 the hit is at 3.886. Tilted 30
    /// degrees about x, the top face is 1 from the centre along its normal, so the vertical line
    /// through the centre meets it at 1 / cos 30° = 1.155.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> BoxRays => new()
    {
        // box rotation (Euler), origin, direction, expected point, expected normal; box 2 x 2 x 2 at (0, 0, 5)
        { Vector3.Zero, Vector3.Zero, Vector3.UnitZ, new(0, 0, 4), -Vector3.UnitZ },
        { Vector3.Zero, new(0, 10, 5.5f), -Vector3.UnitY, new(0, 1, 5.5f), Vector3.UnitY },
        { Vector3.Zero, new(5, 0.5f, 5), -Vector3.UnitX, new(1, 0.5f, 5), Vector3.UnitX },
        // turned 45 degrees about y: left of the front edge the ray meets the face whose normal points to -x, -z
        { new(0, 45, 0), new(-0.3f, 0, 0), Vector3.UnitZ, new(-0.3f, 0, 5.3f - MathF.Sqrt(2)), Vector3.Normalize(new Vector3(-1, 0, -1)) },
        // tilted 30 degrees about x (the top leans towards +z): the top face's normal tilts with it
        { new(30, 0, 0), new(0, 10, 5), -Vector3.UnitY, new(0, 1 / MathF.Cos(MathF.PI / 6), 5), new(0, MathF.Cos(MathF.PI / 6), 0.5f) },
    };

    [Theory, MemberData(nameof(BoxRays))]
    public void Ray_against_an_oriented_box_gives_point_and_face_normal(Vector3 euler, Vector3 origin, Vector3 dir, Vector3 point, Vector3 normal)
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2), euler: euler);

        Assert.True(f.Physics.Raycast(origin, dir, 100f, LayerMask.Everything, out var hit));
        AssertNear(point, hit.Point);
        AssertNear(normal, hit.Normal);
    }

    /// <summary>
    /// The origin is the centre of Self, which the ray leaves on its way out. Neither that exit nor
    /// a hit at distance zero may be reported, so the result is the box further on.
    /// </summary>
    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        using var f = new PhysicsFixture();
        f.Sphere(Vector3.Zero, 1f, name: "Self");
        f.Box(new Vector3(0, 0, 5), Vector3.One, name: "Other");

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out var hit));
        Assert.Equal("Other", hit.Collider.GameObject.Name);
    }

    /// <summary>
    /// The query sphere around (0.5, 0.1, 0) reaches the floor 0.1 below it, has its centre inside
    /// Zone, and overlaps Ball, 0.32 away against a radius sum of 0.8. Faraway is 2.5 away and must
    /// not appear. Zone is a trigger on the Ground layer: Ignore drops it, UseDefault keeps it
    /// here, and Include does not bring it back when the mask is Ball only.
    /// </summary>
    [Theory]
    [InlineData("Ground", QueryTriggers.UseDefault, "Floor,Zone")]
    [InlineData("Ground", QueryTriggers.Ignore, "Floor")]
    [InlineData("Ball", QueryTriggers.Include, "Ball")]
    [InlineData("Ground,Ball", QueryTriggers.Ignore, "Ball,Floor")]
    [InlineData("Wall", QueryTriggers.Include, "")]
    public void OverlapSphere_filters_by_mask_and_triggers(string layers, QueryTriggers triggers, string expected)
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), name: "Floor");
        f.Box(new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), name: "Zone").IsTrigger = true;
        f.Sphere(new Vector3(0.8f, 0.2f, 0), 0.3f, name: "Ball");
        f.Sphere(new Vector3(3, 0, 0), 0.3f, name: "Faraway");

        var results = new List<Collider> { null! }; // cleared by the query
        int n = f.Physics.OverlapSphere(new Vector3(0.5f, 0.1f, 0), 0.5f, LayerMask.GetMask(layers.Split(',')), results, triggers);

        // A null entry left over from before the query would make the list one longer than the
        // returned count.
        Assert.Equal(n, results.Count);
        // Names are sorted because the test does not depend on the order in which overlaps are
        // found.
        Assert.Equal(expected, string.Join(",", results.Select(c => c.GameObject.Name).Order()));
    }

    /// <summary>
    /// The faces are 1 from the centre along the diagonals. The point (1, 1) is 1.414 out, a gap of
    /// 0.414 that a radius of 0.1 can't close, while (0.6, 0.6) is 0.85 out and inside. On the x
    /// axis the corner is at 1.414, so 1.45 is 0.036 away and touches, but 1.6 is 0.186 away and
    /// misses.
    /// </summary>
    [Theory]
    // A box turned 45 degrees about z: its bounds reach (1.41, 1.41) but its corner region near (1, 1) is empty.
    [InlineData(1.0f, 1.0f, 0.1f, false)]
    [InlineData(0.6f, 0.6f, 0.1f, true)]
    [InlineData(1.45f, 0f, 0.1f, true)]  // the corner on the x axis
    [InlineData(1.6f, 0f, 0.1f, false)]
    public void Overlap_uses_the_oriented_box_not_its_bounds(float x, float y, float radius, bool expected)
    {
        using var f = new PhysicsFixture();
        f.Box(Vector3.Zero, new Vector3(2, 2, 2), euler: new Vector3(0, 0, 45));
        var results = new List<Collider>();

        Assert.Equal(expected, f.Physics.OverlapSphere(new Vector3(x, y, 0), radius, LayerMask.Everything, results) == 1);
        // The vector holds half extents, so this query box spans x ± radius and y ± radius. It is
        // a little larger than the sphere, but the expected answers are the same.
        Assert.Equal(expected, f.Physics.OverlapBox(new Vector3(x, y, 0), new Vector3(radius), Quaternion.Identity, LayerMask.Everything, results) == 1);
    }

    /// <summary>
    /// The small sphere sits at about (1.2, 0, 1.2), some 1.69 from the origin along the diagonal.
    /// Unturned, the query box covers x and z up to 1.3 and contains it. Turned 45 degrees, a face
    /// looks along the diagonal and ends at 1.3, which leaves a gap of 0.39, more than the sphere's
    /// radius of 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.2f, true)]    // an oriented query box turned to reach along the diagonal
    [InlineData(45f, 1.2f, false)]
    public void OverlapBox_query_is_oriented_too(float turnDegrees, float distance, bool expected)
    {
        using var f = new PhysicsFixture();
        f.Sphere(new Vector3(distance, 0, distance) / MathF.Sqrt(2) * 1.41f, 0.05f);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * Mathf.Deg2Rad);
        var results = new List<Collider>();

        int n = f.Physics.OverlapBox(Vector3.Zero, new Vector3(1.3f, 0.5f, 1.3f), rot, LayerMask.Everything, results);

        Assert.Equal(expected, n == 1);
    }

    [Fact]
    public void Capsule_follows_direction_and_scale()
    {
        using var f = new PhysicsFixture();
        var go = new GameObject("Capsule");
        go.Transform.LocalScale = new Vector3(1, 2, 1);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f; // 4 tall once scaled: caps at y = +-1.5

        Assert.True(f.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, LayerMask.Everything, out var top));
        Assert.Equal(2f, top.Point.Y, Tol);
        // At y = 1.2 the ray meets the straight side below the cap centre at 1.5, so the normal is
        // exactly +X. Without the y scale the capsule would end at y = 1 and the ray would pass
        // over it.
        Assert.True(f.Physics.Raycast(new Vector3(5, 1.2f, 0), -Vector3.UnitX, 100f, LayerMask.Everything, out var side));
        AssertNear(new Vector3(0.5f, 1.2f, 0), side.Point);
        AssertNear(Vector3.UnitX, side.Normal);

        capsule.Direction = CapsuleDirection.X; // now 2 long along x (scale x is 1), radius 1 from the y scale
        Assert.True(f.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, LayerMask.Everything, out var topX));
        Assert.Equal(1f, topX.Point.Y, Tol);
    }

    /// <summary>
    /// Each change is followed directly by a query, with no step between them, so a query that used
    /// stale positions, sizes or activity would fail here.
    /// </summary>
    [Fact]
    public void Queries_see_transforms_and_activity_as_they_are_now()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector3(0, 0, 5), Vector3.One);
        var results = new List<Collider>();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        box.Transform.Position = new Vector3(0, 0, 9);
        Assert.True(f.Physics.Raycast(ray, out var hit));
        Assert.Equal(8.5f, hit.Distance, Tol);

        box.Enabled = false;
        Assert.False(f.Physics.Raycast(ray, out _));
        // Enabled goes back on before the object is deactivated, so the empty result below comes
        // from the inactive object alone.
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.Equal(0, f.Physics.OverlapSphere(new Vector3(0, 0, 9), 1f, LayerMask.Everything, results));
        box.GameObject.SetActive(true);
        Assert.Equal(1, f.Physics.OverlapSphere(new Vector3(0, 0, 9), 1f, LayerMask.Everything, results));

        box.Size = new Vector3(1, 1, 3);
        Assert.True(f.Physics.Raycast(ray, out hit));
        // Size 3 along z puts the front face at 9 - 1.5 = 7.5.
        Assert.Equal(7.5f, hit.Distance, Tol);
    }

    [Fact]
    public void The_spatial_hash_answers_like_a_single_cell()
    {
        // The same random scene and queries with fine cells and with one huge cell must agree.
        static List<string> Run(float cellSize)
        {
            using var f = new PhysicsFixture();
            f.Physics.GridCellSize = cellSize;
            // The fixed seed gives both runs the same numbers. That holds only while the calls to
            // R come in the same order and number, so none may depend on cellSize or on a query's
            // result.
            var rng = new Random(7);
            float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
            for (int i = 0; i < 1000; i++)
            {
                var p = new Vector3(R(-60, 60), R(-5, 5), R(-60, 60));
                if (i % 3 == 0) f.Sphere(p, R(0.1f, 1.5f), name: $"S{i}");
                else f.Box(p, new Vector3(R(0.2f, 4), R(0.2f, 2), R(0.2f, 4)), euler: new Vector3(R(0, 90), R(0, 360), 0), name: $"B{i}");
            }
            var log = new List<string>();
            var results = new List<Collider>();
            var hits = new List<RaycastHit>();
            for (int q = 0; q < 200; q++)
            {
                var c = new Vector3(R(-60, 60), R(-5, 5), R(-60, 60));
                f.Physics.OverlapSphere(c, R(0.5f, 6f), LayerMask.Everything, results);
                // Sorted, because the order of overlap results may change with the cell size.
                log.Add(string.Join(",", results.Select(r => r.GameObject.Name).Order()));
                var dir = new Vector3(R(-1, 1), R(-0.2f, 0.2f), R(-1, 1));
                if (f.Physics.Raycast(c, dir, 200f, LayerMask.Everything, out var hit)) log.Add($"{hit.Collider.GameObject.Name}@{hit.Distance:F3}");
                f.Physics.RaycastAll(new Ray(c, dir), 50f, LayerMask.Everything, hits);
                // Left unsorted on purpose: RaycastAll orders by distance, so its order must match
                // between the two runs too.
                log.Add(string.Join(",", hits.Select(h => h.Collider.GameObject.Name)));
            }
            return log;
        }

        var fine = Run(2f);
        // Without this, two runs that found next to nothing would also agree. A comma means that
        // some query returned several colliders.
        Assert.Contains(fine, l => l.Contains(','));
        // The scene spans 120 units at most, tiny beside a cell of 10,000, so this run stands for
        // the search without a useful grid.
        Assert.Equal(Run(10_000f), fine);
    }

    [Fact]
    public void Layer_names_are_checked()
    {
        using var f = new PhysicsFixture();
        var layers = f.Physics.Layers;

        // The static lookup finds the name that the fixture set through its world's Layers.
        Assert.Equal(8, LayerMask.NameToLayer("Ground"));
        // Looking up an unknown name returns -1, whereas building a mask from one throws, as the
        // misspelt name below shows.
        Assert.Equal(-1, layers.NameToLayer("Nope"));
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Ground", "Ball").Value);
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Grund"));
        // The name already belongs to layer 8, and a name may not stand for two layers.
        Assert.Throws<ArgumentException>(() => layers.SetName(11, "Ground"));
        // 32 is one past the last bit of a 32-bit mask, which has room for layers 0 to 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.SetName(32, "Sky"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("x").Layer = 40);
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(Layers.IgnoreRaycast));
    }

    /// <summary>
    /// Compares by the length of the difference, so the errors of the three axes count together
    /// rather than one by one.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, got {actual}");
}
