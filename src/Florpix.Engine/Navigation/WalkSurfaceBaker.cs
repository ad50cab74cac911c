using System.Numerics;
using Florpix.Engine.Physics;

namespace Florpix.Engine.Navigation;

/// <summary>
/// Turns the colliders under a walk surface into walkable cells. A collider whose top lies
/// within the step height of the surface's level is floor; one that reaches into the band from
/// the step height to the agent height above it is an obstacle; anything else (a beam overhead,
/// a mat underfoot) is left alone. Triggers, colliders on moving (non-kinematic) bodies and
/// whatever carries a navigation agent are never part of the surface.
/// Each floor and obstacle touches only the cells under it, so a bake is linear in the area.
/// </summary>
internal sealed class WalkSurfaceBaker
{
    private Footprint[] _floors = new Footprint[16], _obstacles = new Footprint[64];
    private int _floorCount, _obstacleCount;
    private (int X, int Z)[] _stencil = [];
    private float _stencilReach = -1f, _stencilCell = -1f;

    /// <summary>
    /// Bakes <paramref name="grid"/> for <paramref name="surface"/>: all of it, or only the cells
    /// near <paramref name="region"/> when the floor still has the same extent. False when the
    /// surface has no floor at all.
    /// </summary>
    public bool Bake(WalkSurface surface, WalkGrid grid, Bounds? region)
    {
        _floorCount = _obstacleCount = 0;
        Collect(surface, surface.Transform);
        if (_floorCount == 0)
        {
            grid.Reset(0f, 0f, 0, 0, surface.CellSize);
            return false;
        }

        float cell = surface.CellSize, radius = surface.AgentRadius;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < _floorCount; i++)
        {
            ref readonly var f = ref _floors[i];
            minX = MathF.Min(minX, f.MinX);
            minZ = MathF.Min(minZ, f.MinZ);
            maxX = MathF.Max(maxX, f.MaxX);
            maxZ = MathF.Max(maxZ, f.MaxZ);
        }
        // A margin of cells off the floor all round, so the floor's edge always has cells beyond it.
        float pad = radius + 2f * cell;
        float originX = MathF.Floor((minX - pad) / cell) * cell, originZ = MathF.Floor((minZ - pad) / cell) * cell;
        int width = (int)MathF.Ceiling((maxX + pad - originX) / cell), depth = (int)MathF.Ceiling((maxZ + pad - originZ) / cell);
        if (width * (long)depth > WalkSurface.MaxCells)
            throw new InvalidOperationException($"walk surface {surface.GameObject.Path}: {width} x {depth} cells is more than {WalkSurface.MaxCells}; use larger cells");

        var window = new Window(0, 0, width - 1, depth - 1);
        if (region is { } r && grid.SameLayout(originX, originZ, width, depth, cell))
        {
            // Whatever changed inside the region reaches the cells within one agent radius and a cell of it.
            float reach = radius + cell;
            window = window.Clip(grid.CellX(r.Min.X - reach), grid.CellZ(r.Min.Z - reach), grid.CellX(r.Max.X + reach), grid.CellZ(r.Max.Z + reach));
            if (window.IsEmpty) return true;
        }
        else grid.Reset(originX, originZ, width, depth, cell);

        ClearWindow(grid, window);
        RasterFloors(grid, window);
        ErodeFloorEdges(grid, radius, window);
        CarveObstacles(grid, radius, window);
        return true;
    }

    private void Collect(WalkSurface surface, Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is NavigationAgent) return;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) Classify(surface, c);
        for (int i = 0; i < t.ChildCount; i++) Collect(surface, t.GetChild(i));
    }

    private void Classify(WalkSurface surface, Collider c)
    {
        if (!c.Registered || c.IsTrigger || !surface.Layers.Contains(c.GameObject.Layer)) return;
        c.World.Physics.Refresh(c);
        if (c.Body is { IsKinematic: false }) return;
        var f = Footprint.Of(c.Shape);
        float level = surface.Transform.Position.Y, step = surface.StepHeight;
        if (f.Top >= level - step && f.Top <= level + step) Add(ref _floors, ref _floorCount, f);
        else if (f.Bottom < level + surface.AgentHeight && f.Top > level + step) Add(ref _obstacles, ref _obstacleCount, f);
    }

    private static void Add(ref Footprint[] list, ref int count, in Footprint f)
    {
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = f;
    }

    private static void ClearWindow(WalkGrid grid, Window w)
    {
        for (int z = w.Z0; z <= w.Z1; z++)
            Array.Clear(grid.Flags, grid.Index(w.X0, z), w.X1 - w.X0 + 1);
    }

    private void RasterFloors(WalkGrid grid, Window w)
    {
        for (int i = 0; i < _floorCount; i++)
        {
            ref readonly var f = ref _floors[i];
            var under = w.Under(grid, f, 0f);
            for (int z = under.Z0; z <= under.Z1; z++)
                for (int x = under.X0; x <= under.X1; x++)
                {
                    if (f.DistanceSquared(grid.CellCenter(x, z)) > 0f) continue;
                    int k = grid.Index(x, z);
                    if ((grid.Flags[k] & WalkGrid.Floor) == 0 || f.Top > grid.Heights[k]) grid.Heights[k] = f.Top;
                    grid.Flags[k] |= WalkGrid.Floor;
                }
        }
    }

    /// <summary>
    /// Blocks floor cells whose centre lies closer than an agent radius and a cell to a cell off
    /// the floor, so that a walker's edge stays on the floor (within half a cell).
    /// </summary>
    private void ErodeFloorEdges(WalkGrid grid, float radius, Window w)
    {
        var stencil = Stencil(radius + grid.CellSize, grid.CellSize, out int reach);
        var sources = new Window(0, 0, grid.Width - 1, grid.Depth - 1).Clip(w.X0 - reach, w.Z0 - reach, w.X1 + reach, w.Z1 + reach);
        var flags = grid.Flags;
        for (int z = sources.Z0; z <= sources.Z1; z++)
            for (int x = sources.X0; x <= sources.X1; x++)
            {
                if ((flags[grid.Index(x, z)] & WalkGrid.Floor) != 0 || !TouchesFloor(grid, x, z)) continue;
                for (int s = 0; s < stencil.Length; s++)
                {
                    int tx = x + stencil[s].X, tz = z + stencil[s].Z;
                    if (!w.Contains(tx, tz)) continue;
                    int k = grid.Index(tx, tz);
                    if ((flags[k] & WalkGrid.Floor) != 0) flags[k] |= WalkGrid.Blocked;
                }
            }
    }

    private static bool TouchesFloor(WalkGrid grid, int x, int z)
    {
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if (grid.InGrid(x + dx, z + dz) && (grid.Flags[grid.Index(x + dx, z + dz)] & WalkGrid.Floor) != 0) return true;
        return false;
    }

    /// <summary>Blocks the floor cells whose centre lies closer than an agent radius and half a cell to an obstacle.</summary>
    private void CarveObstacles(WalkGrid grid, float radius, Window w)
    {
        float reach = radius + grid.CellSize * 0.5f, reach2 = reach * reach;
        for (int i = 0; i < _obstacleCount; i++)
        {
            ref readonly var o = ref _obstacles[i];
            var under = w.Under(grid, o, reach);
            for (int z = under.Z0; z <= under.Z1; z++)
                for (int x = under.X0; x <= under.X1; x++)
                {
                    int k = grid.Index(x, z);
                    if ((grid.Flags[k] & WalkGrid.Floor) != 0 && o.DistanceSquared(grid.CellCenter(x, z)) < reach2) grid.Flags[k] |= WalkGrid.Blocked;
                }
        }
    }

    /// <summary>An inclusive range of cells; empty when a minimum passes its maximum.</summary>
    private readonly record struct Window(int X0, int Z0, int X1, int Z1)
    {
        public bool IsEmpty => X0 > X1 || Z0 > Z1;

        public bool Contains(int x, int z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;

        public Window Clip(int x0, int z0, int x1, int z1) => new(Math.Max(X0, x0), Math.Max(Z0, z0), Math.Min(X1, x1), Math.Min(Z1, z1));

        /// <summary>The cells of this window under the footprint grown by <paramref name="margin"/>.</summary>
        public Window Under(WalkGrid grid, in Footprint f, float margin) =>
            Clip(grid.CellX(f.MinX - margin), grid.CellZ(f.MinZ - margin), grid.CellX(f.MaxX + margin), grid.CellZ(f.MaxZ + margin));
    }

    /// <summary>The cell offsets (other than 0, 0) whose centres lie closer than <paramref name="distance"/>; kept between bakes.</summary>
    private (int X, int Z)[] Stencil(float distance, float cell, out int reach)
    {
        reach = (int)MathF.Ceiling(distance / cell);
        if (distance == _stencilReach && cell == _stencilCell) return _stencil;
        var offsets = new List<(int, int)>();
        float limit = distance / cell;
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
                if ((dx != 0 || dz != 0) && dx * dx + dz * dz < limit * limit) offsets.Add((dx, dz));
        _stencil = offsets.ToArray();
        _stencilReach = distance;
        _stencilCell = cell;
        return _stencil;
    }
}
