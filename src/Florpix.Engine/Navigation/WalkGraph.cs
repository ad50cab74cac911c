using System.Numerics;

namespace Florpix.Engine.Navigation;

/// <summary>
/// The walkable cells merged into rectangles, with the shared edges between touching rectangles
/// as links and the connected parts of the surface as regions. Paths are searched over the
/// rectangles (a few hundred for a factory floor instead of tens of thousands of cells) and
/// pulled tight through the links. Rectangles touching only at a corner are not linked, so a
/// path never squeezes between two blocked cells.
/// </summary>
internal sealed class WalkGraph
{
    internal struct Rect
    {
        public int X0, Z0, X1, Z1; // inclusive cell range
        public int FirstLink, LinkCount, Region;
        public Vector2 Center;
    }

    internal struct Link
    {
        public int From, To;
        // The shared edge; its ends lie on cell corners.
        public Vector2 A, B;
    }

    private Link[] _scratch = new Link[256];
    private int[] _stack = new int[64];

    public Rect[] Rects = new Rect[64];
    public int RectCount;
    public Link[] Links = new Link[256];
    public int LinkCount;
    public int RegionCount;

    /// <summary>Per cell: the rectangle that holds it, or -1.</summary>
    public int[] RectOf = [];

    public int RectAt(WalkGrid grid, Vector2 p)
    {
        int x = grid.CellX(p.X), z = grid.CellZ(p.Y);
        return grid.InGrid(x, z) ? RectOf[grid.Index(x, z)] : -1;
    }

    public void Build(WalkGrid grid)
    {
        int n = grid.CellCount;
        if (RectOf.Length < n) RectOf = new int[n];
        Array.Fill(RectOf, -1, 0, n);
        RectCount = 0;
        Merge(grid);
        int count = FindLinks(grid);
        GroupLinks(count);
        FindRegions();
    }

    /// <summary>
    /// Greedy rectangles: from each unclaimed walkable cell in row order, run right as far as the
    /// row allows, then grow upwards while the whole run is free. Every cell is claimed once, and
    /// each failed grow reads at most one run, so this is linear in the cells.
    /// </summary>
    private void Merge(WalkGrid grid)
    {
        int w = grid.Width, d = grid.Depth;
        var flags = grid.Flags;
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++)
            {
                int k = z * w + x;
                if (flags[k] != WalkGrid.Floor || RectOf[k] >= 0) continue;
                int x1 = x;
                while (x1 + 1 < w && flags[k + x1 + 1 - x] == WalkGrid.Floor && RectOf[k + x1 + 1 - x] < 0) x1++;
                int z1 = z;
                while (z1 + 1 < d && RowFree(flags, (z1 + 1) * w, x, x1)) z1++;
                int id = RectCount++;
                if (id == Rects.Length) Array.Resize(ref Rects, id * 2);
                float cell = grid.CellSize;
                Rects[id] = new Rect
                {
                    X0 = x, Z0 = z, X1 = x1, Z1 = z1,
                    Center = new Vector2(grid.OriginX + (x + x1 + 1) * 0.5f * cell, grid.OriginZ + (z + z1 + 1) * 0.5f * cell),
                };
                for (int zz = z; zz <= z1; zz++)
                    Array.Fill(RectOf, id, zz * w + x, x1 - x + 1);
            }
    }

    private bool RowFree(byte[] flags, int row, int x0, int x1)
    {
        for (int x = x0; x <= x1; x++)
            if (flags[row + x] != WalkGrid.Floor || RectOf[row + x] >= 0) return false;
        return true;
    }

    /// <summary>Walks every row boundary and every column boundary once; each run of one rectangle pair is one shared edge.</summary>
    private int FindLinks(WalkGrid grid)
    {
        int w = grid.Width, d = grid.Depth, count = 0;
        float cell = grid.CellSize;
        for (int z = 0; z + 1 < d; z++)
        {
            float edgeZ = grid.OriginZ + (z + 1) * cell;
            for (int x = 0; x < w;)
            {
                int a = RectOf[z * w + x], b = RectOf[(z + 1) * w + x];
                int start = x;
                while (x < w && RectOf[z * w + x] == a && RectOf[(z + 1) * w + x] == b) x++;
                if (a < 0 || b < 0 || a == b) continue;
                float x0 = grid.OriginX + start * cell, x1 = grid.OriginX + x * cell;
                count = AddPair(count, a, b, new Vector2(x0, edgeZ), new Vector2(x1, edgeZ));
            }
        }
        for (int x = 0; x + 1 < w; x++)
        {
            float edgeX = grid.OriginX + (x + 1) * cell;
            for (int z = 0; z < d;)
            {
                int a = RectOf[z * w + x], b = RectOf[z * w + x + 1];
                int start = z;
                while (z < d && RectOf[z * w + x] == a && RectOf[z * w + x + 1] == b) z++;
                if (a < 0 || b < 0 || a == b) continue;
                float z0 = grid.OriginZ + start * cell, z1 = grid.OriginZ + z * cell;
                count = AddPair(count, a, b, new Vector2(edgeX, z0), new Vector2(edgeX, z1));
            }
        }
        return count;
    }

    private int AddPair(int count, int a, int b, Vector2 p, Vector2 q)
    {
        if (count + 2 > _scratch.Length) Array.Resize(ref _scratch, _scratch.Length * 2);
        _scratch[count++] = new Link { From = a, To = b, A = p, B = q };
        _scratch[count++] = new Link { From = b, To = a, A = p, B = q };
        return count;
    }

    /// <summary>Orders the links by the rectangle they leave, so each rectangle's links are one run.</summary>
    private void GroupLinks(int count)
    {
        for (int r = 0; r < RectCount; r++) Rects[r].LinkCount = 0;
        for (int i = 0; i < count; i++) Rects[_scratch[i].From].LinkCount++;
        int first = 0;
        for (int r = 0; r < RectCount; r++)
        {
            Rects[r].FirstLink = first;
            first += Rects[r].LinkCount;
            Rects[r].LinkCount = 0;
        }
        if (Links.Length < count) Links = new Link[_scratch.Length];
        for (int i = 0; i < count; i++)
        {
            ref var r = ref Rects[_scratch[i].From];
            Links[r.FirstLink + r.LinkCount++] = _scratch[i];
        }
        LinkCount = count;
    }

    private void FindRegions()
    {
        for (int r = 0; r < RectCount; r++) Rects[r].Region = -1;
        if (_stack.Length < RectCount) _stack = new int[Rects.Length];
        RegionCount = 0;
        for (int seed = 0; seed < RectCount; seed++)
        {
            if (Rects[seed].Region >= 0) continue;
            int region = RegionCount++, top = 0;
            Rects[seed].Region = region;
            _stack[top++] = seed;
            while (top > 0)
            {
                ref readonly var r = ref Rects[_stack[--top]];
                for (int i = r.FirstLink, end = r.FirstLink + r.LinkCount; i < end; i++)
                {
                    int to = Links[i].To;
                    if (Rects[to].Region >= 0) continue;
                    Rects[to].Region = region;
                    _stack[top++] = to;
                }
            }
        }
    }
}
