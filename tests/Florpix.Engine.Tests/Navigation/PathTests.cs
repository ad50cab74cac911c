/*
 * Checks path queries on a baked walk surface. A test lays out floors and blocks through a
 * NavigationFixture, bakes, then has FindPath fill a NavPath whose status, corners and length are
 * compared with the layout. Geometry has to be in place before the bake, because a query answers
 * from the last bake and not from the colliders. Two helpers of the fixture act as referees:
 * StaysOnSurface for where the legs run, and CellPathLength for how long a route over the cells
 * would be.
 */
using System.Numerics;
using Florpix.Engine.Navigation;
using Florpix.Engine.Physics;

namespace Florpix.Engine.Tests.Navigation;

public class PathTests
{
    /// <summary>
    /// In the first row the block spans x 4 to 14, so from x = 10 its right end is 4 away and its
    /// left end 6. The third row does the same along z, and the last two cross a centred block
    /// diagonally, where both ways round are equally long.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector4> AroundABlock => new()
    {
        // from, to, block (x0, z0, x1, z1) on a 20 x 20 floor; the block lies across the straight line
        { new(10, 3), new(10, 17), new(4, 9, 14, 11) },
        { new(10, 17), new(10, 3), new(4, 9, 14, 11) },
        { new(3, 10), new(17, 10), new(9, 6, 11, 16) },
        { new(17, 10), new(3, 10), new(9, 6, 11, 16) },
        { new(3, 3), new(17, 17), new(6, 8, 14, 12) },
        { new(17, 3), new(3, 17), new(6, 8, 14, 12) },
    };

    [Theory, MemberData(nameof(AroundABlock))]
    public void A_path_goes_round_an_obstacle_by_the_shorter_side(Vector2 from, Vector2 to, Vector4 block)
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        f.Block(block.X, block.Y, block.Z, block.W);
        f.Surface.Bake();
        var path = new NavPath();

        Assert.Equal(PathStatus.Complete, f.Surface.FindPath(At(from), At(to), path));

        // Start, at least one turn and the end make three corners.
        Assert.True(path.CornerCount >= 3);
        Assert.Equal(At(from), path.Corners[0]);
        Assert.Equal(At(to), path.End);
        Assert.True(f.StaysOnSurface(path));
        // Longer than the straight line, and no longer than the best way from cell to cell.
        float straight = Vector2.Distance(from, to);
        // For the first row the straight line is 14, so a length under 14.1 would mean the path
        // cut through the block. The upper bound allows one cell size of slack over the cell
        // route.
        Assert.InRange(path.Length, straight + 0.1f, f.CellPathLength(At(from), At(to)) + f.Surface.CellSize);
    }

    [Fact]
    public void Across_open_floor_a_path_is_a_straight_line()
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        // The block stands clear of the line from (2, 3) to (12, 9), so it breaks up the floor
        // without giving the path a reason to turn.
        f.Block(15, 15, 18, 18);
        f.Surface.Bake();
        var path = new NavPath();

        Assert.Equal(PathStatus.Complete, f.Surface.FindPath(new Vector3(2, 0, 3), new Vector3(12, 0, 9), path));

        Assert.Equal(2, path.CornerCount);
        Assert.Equal(Vector2.Distance(new(2, 3), new(12, 9)), path.Length, 1e-3f);
    }

    [Fact]
    public void A_corridor_with_bends_is_followed_through_every_bend()
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        // Two walls leave a zigzag: in at the bottom left, round the right end of the first, the left end of the second.
        f.Block(0, 6, 16, 7);
        // The first wall leaves x 16 to 20 open and this one x 0 to 4, so the route must cross
        // nearly the full width between them.
        f.Block(4, 13, 20, 14);
        f.Surface.Bake();
        var path = new NavPath();

        Assert.Equal(PathStatus.Complete, f.Surface.FindPath(new Vector3(2, 0, 2), new Vector3(18, 0, 18), path));

        Assert.True(f.StaysOnSurface(path));
        // Start, one corner at each wall end and the finish are the least a route can have here.
        Assert.True(path.CornerCount >= 4);
        // The window is the wall's depth, z 6 to 7, plus 0.6 of clearance on the side facing the
        // second wall.
        Assert.Contains(path.Corners.ToArray(), c => c.X > 16f && c.Z is > 6f and < 7.6f);
        Assert.Contains(path.Corners.ToArray(), c => c.X < 4f && c.Z is > 12.4f and < 14f);
    }

    [Fact]
    public void There_is_no_path_through_a_wall()
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        // Reaching one unit past the floor on both sides leaves no gap at the edges to slip
        // through.
        f.Block(-1, 9.8f, 21, 10.2f, name: "Wall");
        f.Surface.Bake();
        var path = new NavPath();

        Assert.Equal(PathStatus.NoPath, f.Surface.FindPath(new Vector3(10, 0, 5), new Vector3(10, 0, 15), path));

        // A failed search leaves the path empty, not with a partial route.
        Assert.Equal(0, path.CornerCount);
        Assert.True(f.Surface.Raycast(new Vector3(10, 0, 5), new Vector3(10, 0, 15), out var hit));
        // The ray stops where walkable ground ends, which is short of the wall's near face at z =
        // 9.8.
        Assert.InRange(hit.Z, 9f, 9.8f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Baking_again_after_a_door_opens_finds_the_way_through_it(bool onlyTheDoorway)
    {
        using var f = new NavigationFixture();
        // No Bake call follows, yet the query below expects an answer, so the fixture's helper has
        // to bake the wall with its door closed.
        var door = f.WallWithDoor();
        var path = new NavPath();
        Vector3 from = new(3, 0, 3), to = new(17, 0, 17);
        Assert.Equal(PathStatus.NoPath, f.Surface.FindPath(from, to, path));

        // Read while the door is still in play, since the regional bake has to cover the place it
        // leaves.
        var doorway = door.Bounds;
        door.GameObject.SetActive(false);
        if (onlyTheDoorway) f.Surface.Bake(doorway);
        else f.Surface.Bake();

        Assert.Equal(PathStatus.Complete, f.Surface.FindPath(from, to, path));
        Assert.True(f.StaysOnSurface(path));
        var c = path.Corners;
        // Finds the leg that crosses z = 10. The path starts at z = 3 and ends at z = 17, so the
        // loop stops before running off the corners, and the leg found has a positive z difference
        // to divide by.
        int crossing = 0;
        while (c[crossing + 1].Z < 10f) crossing++;
        // Interpolates x at z = 10: a leg from (9.5, 8) to (10.5, 12) crosses at 9.5 + 1 * 2 / 4 =
        // 10.
        float x = c[crossing].X + (c[crossing + 1].X - c[crossing].X) * (10f - c[crossing].Z) / (c[crossing + 1].Z - c[crossing].Z);
        Assert.InRange(x, 9f, 11f);
    }

    [Fact]
    public void A_destination_inside_an_obstacle_leads_to_its_nearest_side()
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        f.Block(8, 8, 12, 12, name: "Machine");
        f.Surface.Bake();
        var path = new NavPath();

        // The target is 0.5 inside the face at x = 12, its nearest side. The status is still
        // Complete although the end is moved out of the block.
        Assert.Equal(PathStatus.Complete, f.Surface.FindPath(new Vector3(17, 0, 10), new Vector3(11.5f, 1, 10), path));

        Assert.InRange(path.End.X, 12.5f, 12.8f);
        Assert.Equal(10f, path.End.Z, 0.01f);
    }

    [Theory]
    [InlineData(30f, 10f, 5f, 5f)] // start far off the floor
    [InlineData(5f, 5f, 30f, 10f)] // destination far off the floor
    public void Ends_beyond_the_sample_distance_are_off_the_surface(float fromX, float fromZ, float toX, float toZ)
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        f.Surface.Bake();
        var path = new NavPath();

        // The far point is 10 beyond the floor's edge at x = 20. One bad end is enough, whichever
        // it is.
        Assert.Equal(PathStatus.OffSurface, f.Surface.FindPath(new Vector3(fromX, 0, fromZ), new Vector3(toX, 0, toZ), path));
        Assert.Equal(PathStatus.OffSurface, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Two_floors_make_one_surface_where_they_meet_and_two_parts_where_they_do_not()
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 10, 10);
        // Shares the edge x = 10 with the first floor. If the margin kept at floor edges were also
        // cut along this seam, the surface would split in two.
        f.Floor(10, 0, 20, 10, "Joined");
        f.Floor(30, 0, 40, 10, "Apart");
        f.Surface.Bake();
        var path = new NavPath();

        Assert.Equal(PathStatus.Complete, f.Surface.FindPath(new Vector3(2, 0, 5), new Vector3(18, 0, 5), path));
        Assert.Equal(2, path.CornerCount);
        // Both ends are on walkable ground, so the answer is NoPath and not OffSurface.
        Assert.Equal(PathStatus.NoPath, f.Surface.FindPath(new Vector3(2, 0, 5), new Vector3(35, 0, 5), path));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Paths_between_random_points_of_a_cluttered_floor_stay_on_it_and_beat_walking_cell_to_cell(int seed)
    {
        using var f = new NavigationFixture();
        f.Cluttered(seed);
        var points = f.WalkablePoints(301, seed);
        // One path serves the whole loop, so each query has to replace what the one before it
        // left.
        var path = new NavPath();
        int complete = 0;

        // Takes the points two at a time, giving 150 separate pairs.
        for (int i = 0; i < 300; i += 2)
        {
            Vector3 from = points[i], to = points[i + 1];
            var status = f.Surface.FindPath(from, to, path);
            float cells = f.CellPathLength(from, to);
            // An infinite cell length means the cells do not connect the two points, and FindPath
            // has to agree in both directions.
            Assert.Equal(float.IsFinite(cells) ? PathStatus.Complete : PathStatus.NoPath, status);
            if (status != PathStatus.Complete) continue;
            complete++;
            Assert.True(f.StaysOnSurface(path), $"a leg of the path from {from} to {to} leaves the walkable cells");
            Assert.True(path.Length <= cells + f.Surface.CellSize, $"from {from} to {to}: {path.Length} against {cells} cell to cell");
        }
        // Guards against an empty success: if nearly every pair were unconnected, the checks above
        // would hardly run.
        Assert.True(complete > 100);
    }

    /// <summary>
    /// Lays a plan point on the floor: the vector's Y becomes world z, and the height is 0.
    /// </summary>
    private static Vector3 At(Vector2 p) => new(p.X, 0, p.Y);
}
