using System.Numerics;

namespace Florpix.Engine.Navigation;

/// <summary>
/// The cells of a walk surface: a grid over the ground plane, aligned with the world axes.
/// Column x runs along +X, row z along +Z; cell (x, z) covers
/// [OriginX + x·CellSize, OriginX + (x + 1)·CellSize) and likewise in z. A cell is walkable when
/// its centre lies on a floor and no obstacle or floor edge comes too close to it.
/// Points are (x, z) in world space.
/// </summary>
internal sealed class WalkGrid
{
    public const byte Floor = 1, Blocked = 2;

    // World distances below this count as touching: a segment passing this close to a cell corner
    // goes through the corner, and a walker stopped by an edge is held twice this short of it.
    private const float Touch = 1e-4f;

    // A point this close to a cell edge lies on it: path corners are cell corners up to rounding,
    // and a walker held off an edge still counts as on it.
    private const float OnEdge = 4 * Touch;

    // Closer than this to an edge is on it up to rounding: the corners of a path are exactly on edges.
    private const float Exact = 2e-5f;

    public float CellSize { get; private set; } = 1f;
    public float OriginX { get; private set; }
    public float OriginZ { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public int CellCount => Width * Depth;

    /// <summary>Per cell: <see cref="Floor"/> and <see cref="Blocked"/> bits.</summary>
    public byte[] Flags = [];

    /// <summary>Per cell: height of the floor's top, where <see cref="Flags"/> has <see cref="Floor"/>.</summary>
    public float[] Heights = [];

    /// <summary>Lays out an empty grid, keeping the arrays when they are large enough.</summary>
    public void Reset(float originX, float originZ, int width, int depth, float cellSize)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        int n = width * depth;
        if (Flags.Length < n)
        {
            Flags = new byte[n];
            Heights = new float[n];
        }
    }

    public bool SameLayout(float originX, float originZ, int width, int depth, float cellSize) =>
        originX == OriginX && originZ == OriginZ && width == Width && depth == Depth && cellSize == CellSize;

    public int Index(int x, int z) => z * Width + x;

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public Vector2 CellCenter(int x, int z) => new(OriginX + (x + 0.5f) * CellSize, OriginZ + (z + 0.5f) * CellSize);

    public bool IsWalkable(int x, int z) => InGrid(x, z) && Flags[Index(x, z)] == Floor;

    /// <summary>
    /// Whether <paramref name="p"/> lies on a walkable cell, its edges included: a point on the
    /// edge between a walkable and a blocked cell is walkable, as paths run along such edges.
    /// </summary>
    public bool IsWalkable(Vector2 p)
    {
        float fx = (p.X - OriginX) / CellSize, fz = (p.Y - OriginZ) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        if (IsWalkable(x, z)) return true;
        float edge = OnEdge / CellSize;
        int nx = fx - x < edge ? x - 1 : fx - x > 1f - edge ? x + 1 : x;
        int nz = fz - z < edge ? z - 1 : fz - z > 1f - edge ? z + 1 : z;
        return (nx != x && IsWalkable(nx, z)) || (nz != z && (IsWalkable(x, nz) || (nx != x && IsWalkable(nx, nz))));
    }

    /// <summary>Whether a cell that is not walkable touches <paramref name="p"/>, edges and corners included.</summary>
    public bool TouchesBlocked(Vector2 p)
    {
        float fx = (p.X - OriginX) / CellSize, fz = (p.Y - OriginZ) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        float edge = OnEdge / CellSize;
        int x0 = fx - x < edge ? x - 1 : x, x1 = fx - x > 1f - edge ? x + 1 : x;
        int z0 = fz - z < edge ? z - 1 : z, z1 = fz - z > 1f - edge ? z + 1 : z;
        for (int cz = z0; cz <= z1; cz++)
            for (int cx = x0; cx <= x1; cx++)
                if (!IsWalkable(cx, cz)) return true;
        return false;
    }

    /// <summary>The floor height under <paramref name="p"/>; <paramref name="fallback"/> where there is no floor.</summary>
    public float HeightAt(Vector2 p, float fallback)
    {
        int x = CellX(p.X), z = CellZ(p.Y);
        return InGrid(x, z) && (Flags[Index(x, z)] & Floor) != 0 ? Heights[Index(x, z)] : fallback;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>:
    /// p itself on a walkable cell, else the nearest point just inside the nearest walkable cell.
    /// Searches rings of cells outwards, so it costs the square of the distance it has to look.
    /// </summary>
    public bool Sample(Vector2 p, float maxDistance, out Vector2 hit)
    {
        int cx = CellX(p.X), cz = CellZ(p.Y);
        if (IsWalkable(cx, cz))
        {
            hit = p;
            return true;
        }
        hit = default;
        float best = maxDistance * maxDistance;
        bool found = false;
        int rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        // A cell in ring r is at least (r - 1) cells away.
        for (int r = 1; r <= rings; r++)
        {
            float near = (r - 1) * CellSize;
            if (near * near > best) break;
            for (int dz = -r; dz <= r; dz++)
            {
                bool edgeRow = dz == -r || dz == r;
                for (int dx = -r; dx <= r; dx += edgeRow ? 1 : 2 * r)
                {
                    int x = cx + dx, z = cz + dz;
                    if (!IsWalkable(x, z)) continue;
                    Vector2 q = ClampIntoCell(p, x, z);
                    float d = Vector2.DistanceSquared(p, q);
                    if (d > best) continue;
                    best = d;
                    hit = q;
                    found = true;
                }
            }
        }
        return found;
    }

    private Vector2 ClampIntoCell(Vector2 p, int x, int z)
    {
        float inset = CellSize * 0.01f;
        float x0 = OriginX + x * CellSize, z0 = OriginZ + z * CellSize;
        return new Vector2(Math.Clamp(p.X, x0 + inset, x0 + CellSize - inset), Math.Clamp(p.Y, z0 + inset, z0 + CellSize - inset));
    }

    /// <summary>
    /// Walks the cells under the segment from <paramref name="from"/> to <paramref name="to"/>.
    /// True when it meets a cell that is not walkable: <paramref name="t"/> is the share of the
    /// segment before it and <paramref name="axis"/> the axis of the crossed cell edge (0 x, 1 z).
    /// Touching a corner of a blocked cell is not a crossing; slipping between two blocked cells
    /// that meet at a corner is.
    /// </summary>
    public bool Raycast(Vector2 from, Vector2 to, out float t, out int axis)
    {
        t = 0f;
        axis = 0;
        Vector2 d = to - from;
        float len = d.Length();
        // Start in the cell the segment heads into, so a start on a cell edge is read from the right
        // side; failing that, a walkable cell on the edge's other side: a walker can come to rest a
        // rounding error across an edge.
        int x = StartCell(from.X, d.X, OriginX, out int otherX), z = StartCell(from.Y, d.Y, OriginZ, out int otherZ);
        if (!IsWalkable(x, z))
        {
            if (IsWalkable(otherX, z)) x = otherX;
            else if (IsWalkable(x, otherZ)) z = otherZ;
            else if (IsWalkable(otherX, otherZ)) (x, z) = (otherX, otherZ);
        }
        if (len >= Touch && d.Y == 0f && OnGridLine(from.Y, OriginZ)) return AlongEdge(from.X, to.X, OriginX, CellZ(from.Y + CellSize * 0.5f), true, out t, out axis);
        if (len >= Touch && d.X == 0f && OnGridLine(from.X, OriginX)) return AlongEdge(from.Y, to.Y, OriginZ, CellX(from.X + CellSize * 0.5f), false, out t, out axis);
        if (!IsWalkable(x, z)) return true;
        if (len < Touch) return false;

        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Y > 0f ? 1 : -1;
        float tDeltaX = d.X != 0f ? CellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaZ = d.Y != 0f ? CellSize / MathF.Abs(d.Y) : float.PositiveInfinity;
        float edgeX = OriginX + (x + (stepX > 0 ? 1 : 0)) * CellSize;
        float edgeZ = OriginZ + (z + (stepZ > 0 ? 1 : 0)) * CellSize;
        float tMaxX = d.X != 0f ? (edgeX - from.X) / d.X : float.PositiveInfinity;
        float tMaxZ = d.Y != 0f ? (edgeZ - from.Y) / d.Y : float.PositiveInfinity;
        float tie = Touch / len, end = 1f - tie;

        for (int guard = Width + Depth + 4; guard > 0; guard--)
        {
            float next = MathF.Min(tMaxX, tMaxZ);
            if (next >= end) return false;
            if (MathF.Abs(tMaxX - tMaxZ) <= tie)
            {
                // Through a corner: blocked by the diagonal cell, or by both cells beside it.
                bool sideX = IsWalkable(x + stepX, z), sideZ = IsWalkable(x, z + stepZ);
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                if (!IsWalkable(x, z) || (!sideX && !sideZ))
                {
                    t = MathF.Max(next, 0f);
                    axis = sideX ? 1 : 0;
                    return true;
                }
                continue;
            }
            if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
                axis = 0;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
                axis = 1;
            }
            if (!IsWalkable(x, z))
            {
                t = MathF.Max(next, 0f);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The cell a segment starting at <paramref name="v"/> begins in, and the one across the edge
    /// when it starts on one. Exactly on an edge (a path corner), that is the cell it heads into.
    /// </summary>
    private int StartCell(float v, float heading, float origin, out int other)
    {
        float f = (v - origin) / CellSize;
        float line = MathF.Round(f), off = MathF.Abs(f - line) * CellSize;
        int cell = off < Exact && heading != 0f ? (int)line - (heading < 0f ? 1 : 0) : (int)MathF.Floor(f);
        other = off >= OnEdge ? cell : cell < line ? cell + 1 : cell - 1;
        return cell;
    }

    private bool OnGridLine(float v, float origin)
    {
        float f = (v - origin) / CellSize;
        return MathF.Abs(f - MathF.Round(f)) * CellSize < OnEdge;
    }

    /// <summary>
    /// A segment running exactly along a cell edge (as a path leg beside a wall does) passes while
    /// a cell on either side of the edge is walkable. <paramref name="line"/> is the row (or column)
    /// just past the edge; the cells before it are one less.
    /// </summary>
    private bool AlongEdge(float from, float to, float origin, int line, bool alongX, out float t, out int axis)
    {
        axis = alongX ? 0 : 1;
        t = 0f;
        float span = to - from;
        int step = span > 0f ? 1 : -1;
        int c = (int)MathF.Floor((from + step * Touch - origin) / CellSize), last = (int)MathF.Floor((to - step * Touch - origin) / CellSize);
        for (; ; c += step)
        {
            bool open = alongX ? IsWalkable(c, line) || IsWalkable(c, line - 1) : IsWalkable(line, c) || IsWalkable(line - 1, c);
            if (!open)
            {
                float edge = origin + (step > 0 ? c : c + 1) * CellSize;
                t = Math.Clamp((edge - from) / span, 0f, 1f);
                return true;
            }
            if (c == last) return false;
        }
    }

    /// <summary>
    /// Where a walker at <paramref name="p"/> ends up after trying to move by <paramref name="delta"/>:
    /// the full move when the way is clear, else up to the blocked cell and then along its edge.
    /// </summary>
    public Vector2 Slide(Vector2 p, Vector2 delta, out bool blocked)
    {
        Vector2 q = p + delta;
        blocked = Raycast(p, q, out float t, out int axis);
        if (!blocked) return q;
        Vector2 h = StopBefore(p, delta, t, axis);
        Vector2 rest = q - h;
        if (axis == 0) rest.X = 0f;
        else rest.Y = 0f;
        if (rest.LengthSquared() < Touch * Touch || !Raycast(h, h + rest, out float t2, out int axis2)) return h + rest;
        return StopBefore(h, rest, t2, axis2);
    }

    /// <summary>
    /// The point where the move crosses a cell edge at share <paramref name="t"/>, held a hair
    /// short of that edge: far enough that the next move does not read as starting on it.
    /// </summary>
    private Vector2 StopBefore(Vector2 p, Vector2 delta, float t, int axis)
    {
        Vector2 h = p + delta * t;
        float step = axis == 0 ? delta.X : delta.Y;
        if (step == 0f) return h;
        float origin = axis == 0 ? OriginX : OriginZ;
        float edge = origin + MathF.Round(((axis == 0 ? h.X : h.Y) - origin) / CellSize) * CellSize;
        float held = edge - MathF.Sign(step) * 2f * Touch;
        if (axis == 0) h.X = held;
        else h.Y = held;
        return h;
    }
}
