/*
 * Files colliders under hashed grid cells so that box queries and ray walks meet only nearby ones.
 * Insert turns a collider's bounds into a cell range, stores that range on the collider and links
 * one entry per cell; Remove walks the stored range to unlink them, and Update does both only when
 * the range changed. Query and WalkRay each take a new mark and stamp it on the colliders they
 * meet, which keeps one listed in several cells from being reported twice. The marks live on the
 * colliders, so searches must not overlap.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Florpix.Engine.Physics;

/// <summary>
/// A uniform grid hashed by cell: each collider is listed in every cell its bounds touch, so a
/// query looks only at the colliders near it. Colliders spanning too many cells go to a short
/// list that every query checks. Each cell is a chain through one shared entry array, so storage
/// only grows with the total number of listings and moving colliders allocate nothing.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>
    /// A 4 × 4 × 4 block is 64 cells and is still filed by cell; 5 × 4 × 4 is 80 and goes to the
    /// oversized list.
    /// </summary>
    private const int MaxCellsPerCollider = 64;
    /// <summary>
    /// Keeps every coordinate within 21 signed bits, the width Key packs, so different cells never
    /// share a key.
    /// </summary>
    private const int CoordLimit = (1 << 20) - 1;

    private struct Entry
    {
        public Collider? Item;
        public int Next;
    }

    private readonly Dictionary<long, int> _heads = new(1024);
    private Entry[] _entries = new Entry[4096];
    /// <summary>
    /// Entries from _used upwards were never handed out; released ones form a chain from _free
    /// through Next, where -1 ends it.
    /// </summary>
    private int _used, _free = -1;
    private readonly List<Collider> _oversized = new();
    private float _cellSize, _inv;
    private int _mark;

    public SpatialGrid(float cellSize) => SetCellSize(cellSize);

    public float CellSize => _cellSize;

    /// <summary>
    /// Colliders already filed stay in the cells of the old size until they are inserted again.
    /// </summary>
    public void SetCellSize(float size)
    {
        // The negated comparison also rejects NaN.
        if (!(size > 0f) || !float.IsFinite(size)) throw new ArgumentOutOfRangeException(nameof(size), "cell size must be positive");
        _cellSize = size;
        _inv = 1f / size;
    }

    public void Insert(Collider c)
    {
        ref readonly var s = ref c.Shape;
        c.InGrid = true;
        // Infinite or NaN bounds have no usable cell range, so every query has to check the
        // collider.
        if (!IsFinite(s.Min) || !IsFinite(s.Max))
        {
            c.Oversized = true;
            _oversized.Add(c);
            return;
        }
        CellRange(s.Min, s.Max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        // Each side is at most 2,097,151 cells, so the product fits in a long but would overflow
        // an int.
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        // Remove needs the range used here, because the shape may have moved by then.
        c.CellMinX = x0; c.CellMinY = y0; c.CellMinZ = z0;
        c.CellMaxX = x1; c.CellMaxY = y1; c.CellMaxZ = z1;
        if (cells > MaxCellsPerCollider)
        {
            c.Oversized = true;
            _oversized.Add(c);
            return;
        }
        c.Oversized = false;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    int e = Allocate();
                    // A new key starts at 0, which is a valid entry index, so exists decides
                    // whether the chain ends with -1.
                    ref int head = ref CollectionsMarshal.GetValueRefOrAddDefault(_heads, Key(x, y, z), out bool exists);
                    _entries[e].Item = c;
                    _entries[e].Next = exists ? head : -1;
                    head = e;
                }
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        if (c.Oversized)
        {
            _oversized.Remove(c);
            return;
        }
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int y = c.CellMinY; y <= c.CellMaxY; y++)
                for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
                {
                    long key = Key(x, y, z);
                    ref int head = ref CollectionsMarshal.GetValueRefOrNullRef(_heads, key);
                    if (Unsafe.IsNullRef(ref head)) continue;
                    int prev = -1;
                    for (int e = head; e >= 0; prev = e, e = _entries[e].Next)
                    {
                        if (_entries[e].Item != c) continue;
                        // Unlinking comes before Release, which overwrites Next with the free
                        // chain.
                        if (prev < 0) head = _entries[e].Next;
                        else _entries[prev].Next = _entries[e].Next;
                        Release(e);
                        break;
                    }
                    // Dropping empty cells keeps _heads.Count equal to the occupied cells, which
                    // Query relies on.
                    if (head < 0) _heads.Remove(key);
                }
    }

    private int Allocate()
    {
        if (_free >= 0)
        {
            int e = _free;
            _free = _entries[e].Next;
            return e;
        }
        // Growing copies the entries to the same indices, so heads and links stay valid.
        if (_used == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        return _used++;
    }

    private void Release(int e)
    {
        // Clears the reference so a free entry does not keep a removed collider alive.
        _entries[e].Item = null;
        _entries[e].Next = _free;
        _free = e;
    }

    /// <summary>Re-files a collider whose shape changed; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        // Oversized colliders skip this shortcut and are filed afresh, so one that shrank returns
        // to the cells.
        if (c.InGrid && !c.Oversized && IsFinite(c.Shape.Min) && IsFinite(c.Shape.Max))
        {
            CellRange(c.Shape.Min, c.Shape.Max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            if (x0 == c.CellMinX && y0 == c.CellMinY && z0 == c.CellMinZ && x1 == c.CellMaxX && y1 == c.CellMaxY && z1 == c.CellMaxZ) return;
        }
        Remove(c);
        Insert(c);
    }

    /// <summary>Appends to <paramref name="found"/> every collider whose cells touch the box, each once.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> found, List<Collider> all)
    {
        int mark = ++_mark;
        for (int i = 0; i < _oversized.Count; i++)
        {
            var c = _oversized[i];
            c.QueryMark = mark;
            found.Add(c);
        }
        // The oversized ones are already marked, so AddAll adds only the rest.
        if (!IsFinite(min) || !IsFinite(max))
        {
            AddAll(all, found, mark);
            return;
        }
        CellRange(min, max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        // With 20 occupied cells, a 3 × 3 × 3 box (27 cells) takes this path. It also returns
        // colliders far from the box, so callers must test the results themselves.
        if (cells > _heads.Count)
        {
            // A query larger than the occupied cells: walking every collider is cheaper.
            AddAll(all, found, mark);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!_heads.TryGetValue(Key(x, y, z), out int e)) continue;
                    for (; e >= 0; e = _entries[e].Next)
                    {
                        var c = _entries[e].Item!;
                        if (c.QueryMark == mark) continue;
                        c.QueryMark = mark;
                        found.Add(c);
                    }
                }
    }

    /// <summary>
    /// Walks the cells a ray crosses between <paramref name="t0"/> and <paramref name="t1"/>, nearest
    /// first, offering each collider once; stops early once the visitor's cut-off lies before the
    /// next cell. Oversized colliders are offered first.
    /// </summary>
    public void WalkRay<T>(Vector3 origin, Vector3 dir, float t0, float t1, ref T visitor) where T : struct, IRayVisitor
    {
        int mark = ++_mark;
        for (int i = 0; i < _oversized.Count; i++)
        {
            _oversized[i].QueryMark = mark;
            visitor.Visit(_oversized[i]);
        }
        // Also stops on a NaN limit; oversized colliders have been offered by then.
        if (!(t1 >= t0)) return;
        Vector3 p = origin + dir * t0;
        int x = Coord(p.X), y = Coord(p.Y), z = Coord(p.Z);
        int sx = Math.Sign(dir.X), sy = Math.Sign(dir.Y), sz = Math.Sign(dir.Z);
        // Ray parameters at which the next cell border on each axis is reached; an axis without
        // movement gets infinity and is never chosen.
        float nextX = Boundary(x, sx, p.X, dir.X, t0), nextY = Boundary(y, sy, p.Y, dir.Y, t0), nextZ = Boundary(z, sz, p.Z, dir.Z, t0);
        float stepX = sx == 0 ? float.PositiveInfinity : _cellSize / MathF.Abs(dir.X);
        float stepY = sy == 0 ? float.PositiveInfinity : _cellSize / MathF.Abs(dir.Y);
        float stepZ = sz == 0 ? float.PositiveInfinity : _cellSize / MathF.Abs(dir.Z);
        float enter = t0;
        // Bounds the walk to a million cells, however long the ray.
        for (int guard = 0; guard < 1_000_000; guard++)
        {
            if (enter > visitor.Cutoff) return;
            if (_heads.TryGetValue(Key(x, y, z), out int e))
            {
                for (; e >= 0; e = _entries[e].Next)
                {
                    var c = _entries[e].Item!;
                    if (c.QueryMark == mark) continue;
                    c.QueryMark = mark;
                    visitor.Visit(c);
                }
            }
            // Crosses the nearest border, with ties going to x, then y; enter becomes the
            // parameter where the new cell begins.
            if (nextX <= nextY && nextX <= nextZ) { enter = nextX; x += sx; nextX += stepX; }
            else if (nextY <= nextZ) { enter = nextY; y += sy; nextY += stepY; }
            else { enter = nextZ; z += sz; nextZ += stepZ; }
            if (enter > t1 || !float.IsFinite(enter)) return;
        }
    }

    private float Boundary(int cell, int sign, float p, float d, float t0)
    {
        if (sign == 0) return float.PositiveInfinity;
        // With cell size 2, cell 1 spans 2 to 4: from p = 3 the edge is 4 going up and 2 going
        // down, both 1 away at unit speed.
        float edge = (cell + (sign > 0 ? 1 : 0)) * _cellSize;
        // Rounding or a clamped cell can put the edge behind p; the walk must not step back before
        // t0.
        return t0 + MathF.Max(0f, (edge - p) / d);
    }

    private static void AddAll(List<Collider> all, List<Collider> found, int mark)
    {
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.QueryMark == mark) continue;
            c.QueryMark = mark;
            found.Add(c);
        }
    }

    private void CellRange(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = Coord(min.X); y0 = Coord(min.Y); z0 = Coord(min.Z);
        x1 = Coord(max.X); y1 = Coord(max.Y); z1 = Coord(max.Z);
    }

    private int Coord(float v)
    {
        float f = MathF.Floor(v * _inv);
        // Floor keeps negatives apart: at cell size 2, -0.5 falls in cell -1, not 0. Clamping
        // precedes the cast, and everything beyond the limit shares the outermost cell.
        return f < -CoordLimit ? -CoordLimit : f > CoordLimit ? CoordLimit : (int)f;
    }

    /// <summary>
    /// x takes bits 42 to 62, y 21 to 41 and z 0 to 20; masking turns -1 into 0x1FFFFF and stops
    /// its sign bits spilling into the other fields.
    /// </summary>
    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>Receives the colliders a ray walk meets; <see cref="Cutoff"/> is the distance past which it no longer cares.</summary>
internal interface IRayVisitor
{
    /// <summary>
    /// Read again before each cell, so a visitor can lower it during Visit to end the walk early.
    /// </summary>
    float Cutoff { get; }
    void Visit(Collider c);
}
