/*
 * Checks what a bake marks as walkable and how the surface behaves around it: sampling, postponed
 * and regional bakes, refused input, and the mesh a WalkSurfaceView draws. Most tests place
 * colliders, bake once and probe a single point with IsWalkable, so settings and colliders must be
 * final before Bake is called. Regional bakes are judged by comparing a text dump of the grid with
 * that of a full bake. Postponed bakes and view updates only happen in a World.Step, which is why
 * those tests step the world.
 */
using System.Numerics;
using Florpix.Engine.Logging;
using Florpix.Engine.Navigation;
using Florpix.Engine.Physics;

namespace Florpix.Engine.Tests.Navigation;

public class WalkSurfaceTests
{
    /// <summary>
    /// The rows bracket the margin from both sides: 0.45 from the block is refused and 0.7
    /// accepted, while at the floor's edge 0.2 is refused and 1 accepted. A change of the fixture's
    /// agent radius or cell size can move points across that line.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, true)]       // open floor
    [InlineData(10f, 10f, false)]    // inside the block
    [InlineData(12.2f, 10f, false)]  // 0.2 from its face: inside the agent radius
    [InlineData(12.45f, 10f, false)] // 0.45: still within radius and half a cell
    [InlineData(12.7f, 10f, true)]   // 0.7: clear
    [InlineData(0.2f, 10f, false)]   // too near the floor's edge
    [InlineData(1f, 10f, true)]
    [InlineData(-1f, 10f, false)]    // off the floor
    [InlineData(25f, 10f, false)]
    public void Floor_is_walkable_and_obstacles_and_edges_are_kept_an_agent_radius_away(float x, float z, bool walkable)
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        f.Block(8, 8, 12, 12);
        f.Surface.Bake();

        Assert.Equal(walkable, f.Surface.IsWalkable(new Vector3(x, 0, z)));
    }

    /// <summary>
    /// The rows rely on the step height being no less than 0.2 and the agent height lying between
    /// 1.5 and 2.5. Other values for these settings would change the expected results.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, true)]   // a mat underfoot is stepped over
    [InlineData(0f, 1f, false)]    // a counter blocks
    [InlineData(1.5f, 3f, false)]  // reaches down into the body
    [InlineData(2.5f, 3.5f, true)] // a beam overhead
    public void Only_colliders_in_the_agents_body_height_are_obstacles(float bottom, float top, bool walkable)
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        // Turns a bottom and a top into a centre and a size: 1.5 and 3 give a centre at 2.25 and a
        // height of 1.5.
        f.Box(new Vector3(10, (bottom + top) / 2, 10), new Vector3(4, top - bottom, 4));
        f.Surface.Bake();

        Assert.Equal(walkable, f.Surface.IsWalkable(new Vector3(10, 0, 10)));
    }

    [Theory]
    [InlineData("trigger", true)]
    [InlineData("falling body", true)]
    [InlineData("agent", true)]
    [InlineData("disabled", true)]
    [InlineData("other layer", true)]
    [InlineData("outside the area", true)]
    [InlineData("kinematic body", false)]
    [InlineData("plain", false)]
    public void Only_solid_still_colliders_of_the_area_on_its_layers_are_obstacles(string kind, bool walkable)
    {
        using var f = new NavigationFixture();
        // The layer needs its name before GetMask can look it up on the next line.
        f.World.Physics.Layers.SetName(9, "Props");
        // Takes in each layer except Props, so the floor still counts and only the "other layer"
        // case drops out.
        f.Surface.Layers = ~LayerMask.GetMask("Props");
        f.Floor(0, 0, 20, 20);
        var box = f.Block(8, 8, 12, 12);
        // "plain" has no case on purpose of the comparison: the untouched box must block, or the
        // walkable results of the other kinds would prove nothing.
        switch (kind)
        {
            case "trigger": box.IsTrigger = true; break;
            case "falling body": box.GameObject.AddComponent<Rigidbody>(); break;
            case "kinematic body": box.GameObject.AddComponent<Rigidbody>().IsKinematic = true; break;
            case "agent": box.GameObject.AddComponent<NavigationAgent>(); break;
            case "disabled": box.Enabled = false; break;
            case "other layer": box.GameObject.Layer = 9; break;
            case "outside the area": box.Transform.SetParent(null); break;
        }
        f.Surface.Bake();

        Assert.Equal(walkable, f.Surface.IsWalkable(new Vector3(10, 0, 10)));
    }

    [Theory]
    [InlineData(12.2f, 10f, false)] // inside the turned box, though near its corner
    [InlineData(11.6f, 11.6f, false)] // 0.26 off its face
    [InlineData(12.2f, 12.2f, true)]  // inside its bounds but well off the box itself
    public void A_turned_box_blocks_its_own_shadow_not_its_bounds(float x, float z, bool walkable)
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        // Turned by 45 degrees, the box has corners 2.83 from its centre along x and z, so its
        // bounds reach 12.83. The point (11.6, 11.6) is 2.26 from the centre along a face normal,
        // 0.26 past the face at 2. The point (12.2, 12.2) is 3.11 out, 1.11 clear of the face.
        f.Box(new Vector3(10, 1, 10), new Vector3(4, 2, 4), euler: new Vector3(0, 45, 0));
        f.Surface.Bake();

        Assert.Equal(walkable, f.Surface.IsWalkable(new Vector3(x, 0, z)));
    }

    public static TheoryData<string> Changes => new() { "moved", "removed", "added", "floor grown" };

    [Theory, MemberData(nameof(Changes))]
    public void Baking_a_region_gives_the_cells_a_full_bake_gives(string change)
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 30, 20);
        var block = f.Block(5, 5, 8, 8);
        f.Block(14, 3, 16, 17);
        f.Surface.Bake();
        // Taken after the first bake, so only the two bakes below count towards the difference.
        int before = f.Surface.Version;

        // Each arm makes its change as a side effect and returns the bounds that change touched.
        // The region has to cover both what was there and what is there now, or stale cells would
        // survive. The last arm also pushes the floor from x = 30 to 34, so a regional bake must
        // be able to enlarge the grid.
        Bounds region = change switch
        {
            "moved" => Move(block, new Vector3(3, 0, 5)),
            "removed" => Hide(block),
            "added" => f.Block(20, 10, 23, 12).Bounds,
            _ => f.Floor(30, 0, 34, 20, "Extension").Bounds,
        };
        f.Surface.Bake(region);
        // Dumped as text before the full bake below replaces the cells.
        var regional = Cells(f.Surface);
        int rects = f.Surface.RectangleCount;
        f.Surface.Bake();

        Assert.Equal(Cells(f.Surface), regional);
        Assert.Equal(f.Surface.RectangleCount, rects);
        // Each bake raises the version by one, whether regional or full.
        Assert.Equal(before + 2, f.Surface.Version);
    }

    /// <summary>
    /// Returns the box around the old and the new place. The block at x 5 to 8, z 5 to 8 moved by
    /// (3, 0, 5) gives x 5 to 11, z 5 to 13.
    /// </summary>
    private static Bounds Move(BoxCollider box, Vector3 by)
    {
        var old = box.Bounds;
        box.Transform.Position += by;
        var now = box.Bounds;
        return new Bounds(Vector3.Min(old.Min, now.Min), Vector3.Max(old.Max, now.Max));
    }

    /// <summary>
    /// Takes the bounds before switching the object off, so that the region describes the place the
    /// block has left.
    /// </summary>
    private static Bounds Hide(BoxCollider box)
    {
        var b = box.Bounds;
        box.GameObject.SetActive(false);
        return b;
    }

    /// <summary>
    /// Writes the grid as one line of origin and size and then one line per row of cells, with each
    /// cell's flags as a character offset from '0'. With the origin and size included, equal cells
    /// on a shifted or differently sized grid do not compare equal.
    /// </summary>
    private static string Cells(WalkSurface s)
    {
        var g = s.Grid;
        // One character per cell and one line break per row.
        var chars = new char[g.CellCount + g.Depth];
        int k = 0;
        for (int z = 0; z < g.Depth; z++)
        {
            for (int x = 0; x < g.Width; x++) chars[k++] = (char)('0' + g.Flags[g.Index(x, z)]);
            chars[k++] = '\n';
        }
        return $"{g.OriginX},{g.OriginZ},{g.Width}x{g.Depth}\n" + new string(chars);
    }

    [Fact]
    public void A_surface_without_floor_says_so_and_has_nothing_walkable()
    {
        using var f = new NavigationFixture();
        // A block alone does not count as floor.
        f.Block(8, 8, 12, 12);
        f.Surface.Bake();

        Assert.Equal(0, f.Surface.WalkableCellCount);
        Assert.True(f.LogLines.Contains(LogLevel.Warning, "no floor collider"));
        // The bake did take place, so the query answers OffSurface where an unbaked surface would
        // throw.
        Assert.Equal(PathStatus.OffSurface, f.Surface.FindPath(Vector3.Zero, Vector3.One, new NavPath()));
    }

    [Fact]
    public void A_bake_asked_while_the_area_is_out_of_play_runs_once_it_is_back()
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        f.Area.SetActive(false);

        f.Surface.Bake();
        f.World.Step(NavigationFixture.Dt);
        // The step did not run the bake, because the area is still inactive.
        Assert.True(f.Surface.BakePending);
        Assert.False(f.Surface.IsBaked);
        // Had the bake run with the floor out of play, it would have found none and logged this
        // warning.
        Assert.False(f.LogLines.Contains(LogLevel.Warning, "no floor collider"));

        f.Area.SetActive(true);
        f.World.Step(NavigationFixture.Dt);
        Assert.False(f.Surface.BakePending);
        Assert.True(f.Surface.IsWalkable(new Vector3(10, 0, 10)));
    }

    [Fact]
    public void Sampling_finds_the_nearest_walkable_point_within_reach()
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        f.Block(8, 8, 12, 12);
        f.Surface.Bake();

        // The point is inside the block and one unit up. The nearest way out is the face at x =
        // 12, and the hit comes back at floor height.
        Assert.True(f.Surface.SamplePosition(new Vector3(11.5f, 1f, 10f), 3f, out var hit));
        Assert.True(f.Surface.IsWalkable(hit));
        Assert.InRange(hit.X, 12.5f, 12.8f);
        Assert.Equal(10f, hit.Z, 0.01f);
        Assert.Equal(0f, hit.Y, 1e-4f);
        Assert.False(f.Surface.SamplePosition(new Vector3(10f, 0f, 10f), 1f, out _)); // the block's middle is 2.5 from any walkable cell
        Assert.False(f.Surface.SamplePosition(new Vector3(5f, 9f, 5f), 3f, out _));   // far above the floor
        // A negative reach is a caller's mistake and throws, while a search that finds nothing
        // only returns false.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Surface.SamplePosition(Vector3.Zero, -1f, out _));
    }

    [Fact]
    public void Unbaked_surfaces_refuse_queries_and_oversized_bakes_refuse_to_start()
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 40, 60);
        Assert.Throws<InvalidOperationException>(() => f.Surface.FindPath(Vector3.Zero, Vector3.One, new NavPath()));
        Assert.Throws<InvalidOperationException>(() => f.Surface.Raycast(Vector3.Zero, Vector3.One, out _));

        f.Surface.CellSize = 0.01f;
        // At 0.01 per cell this floor needs 4000 x 6000, or 24 million, cells. The message has to
        // point the user to the remedy.
        var e = Assert.Throws<InvalidOperationException>(() => f.Surface.Bake());
        Assert.Contains("larger cells", e.Message);
    }

    [Fact]
    public void The_view_shows_one_quad_per_walkable_rectangle_and_follows_each_bake()
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        var block = f.Block(8, 8, 12, 12);
        var view = f.Area.AddComponent<WalkSurfaceView>();
        f.Surface.Bake();
        // The view picks up the new bake during a step, so the mesh is read only after it.
        f.World.Step(NavigationFixture.Dt);

        var mesh = view.Mesh!;
        // One quad is two triangles.
        Assert.Equal(f.Surface.RectangleCount * 2, mesh.TriangleCount);
        // The quads float above the floor by less than 0.05 and stay inside its outline, because
        // the edge margin is not walkable.
        Assert.All(mesh.Vertices, v => Assert.True(v.Y > 0f && v.Y < 0.05f && v.X > 0f && v.X < 20f && v.Z > 0f && v.Z < 20f));
        Assert.DoesNotContain(mesh.Vertices, v => v.X > 9f && v.X < 11f && v.Z > 9f && v.Z < 11f);
        int shown = mesh.Version;

        block.GameObject.SetActive(false);
        f.Surface.Bake();
        f.World.Step(NavigationFixture.Dt);
        // The same mesh object is updated in place, so a reference taken earlier keeps showing the
        // current surface.
        Assert.True(mesh.Version > shown);
        Assert.Equal(f.Surface.RectangleCount * 2, mesh.TriangleCount);
        f.World.Step(NavigationFixture.Dt);
        Assert.Equal(shown + 1, mesh.Version); // nothing rebuilt without a bake
    }

    /// <summary>
    /// NaN has a row of its own because it fails each ordered comparison, so a plain check for
    /// values at or below zero would let it through.
    /// </summary>
    [Theory]
    [InlineData(nameof(WalkSurface.CellSize), 0f)]
    [InlineData(nameof(WalkSurface.CellSize), float.NaN)]
    [InlineData(nameof(WalkSurface.AgentRadius), -0.1f)]
    [InlineData(nameof(WalkSurface.AgentHeight), 0f)]
    [InlineData(nameof(WalkSurface.StepHeight), float.PositiveInfinity)]
    [InlineData(nameof(WalkSurface.MaxSampleDistance), -1f)]
    public void Bad_settings_are_refused(string setting, float value)
    {
        using var f = new NavigationFixture();
        var property = typeof(WalkSurface).GetProperty(setting)!;
        // A setter called through reflection has its exception wrapped, so the real one is found
        // in InnerException.
        var e = Assert.Throws<System.Reflection.TargetInvocationException>(() => property.SetValue(f.Surface, value));
        Assert.IsType<ArgumentOutOfRangeException>(e.InnerException);
    }
}
