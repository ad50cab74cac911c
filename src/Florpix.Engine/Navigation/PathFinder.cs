using System.Numerics;

namespace Florpix.Engine.Navigation;

/// <summary>
/// A* over the links of a walk graph. A search node is a shared edge crossed in one direction at
/// one of three points: either end (where a shortest way bends round a corner) or the point that
/// makes the way on to the goal shortest. A node costs the walk to it, leg by leg inside one
/// rectangle; the straight line to the goal, weighed a little heavier, is the estimate. The
/// links found form a corridor of rectangles that <see cref="Funnel"/> pulls tight, and corners
/// the path does not need are then dropped. The search keeps its arrays between queries and
/// stamps them per query, so a query allocates nothing.
/// </summary>
internal sealed class PathFinder
{
    private float[] _g = [], _f = [];
    private Vector2[] _at = [];
    private int[] _parent = [], _seen = [], _closed = [], _heap = [], _heapSlot = [];
    private int _heapCount, _stamp;
    private int[] _corridor = new int[32];
    private readonly Funnel _funnel = new();
    private readonly NavPath _reverse = new();

    // Search states per link: crossing at its end A, at its end B, or towards the goal.
    private const int Crossings = 3;

    // The straight-line estimate counts a tenth more than it is: leaning on the goal like this, a
    // search on a long way round takes far fewer nodes, and the search from the goal back makes up
    // for what it misjudges.
    private const float Lean = 1.1f;

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="start"/> to <paramref name="goal"/>; both must lie on
    /// walkable cells. Corners take the floor height, or <paramref name="level"/> where a corner has none.
    /// </summary>
    public PathStatus Find(WalkGrid grid, WalkGraph graph, Vector2 start, Vector2 goal, float level, NavPath path)
    {
        path.Clear();
        int from = graph.RectAt(grid, start), to = graph.RectAt(grid, goal);
        if (from < 0 || to < 0) return path.Status = PathStatus.OffSurface;
        if (graph.Rects[from].Region != graph.Rects[to].Region) return path.Status = PathStatus.NoPath;

        if (!Walk(grid, graph, from, to, start, goal, level, path)) return path.Status = PathStatus.NoPath;
        // The crossings aim at the goal, so a search can misjudge a corridor that a search from the
        // goal back judges right. Unless the way found is about as short as the straight line, the
        // shorter of the two is the path.
        if (path.CornerCount > 2 && path.Length > 1.02f * Vector2.Distance(start, goal)
            && Walk(grid, graph, to, from, goal, start, level, _reverse) && _reverse.Length < path.Length)
            path.CopyReversed(_reverse);
        return path.Status = PathStatus.Complete;
    }

    private bool Walk(WalkGrid grid, WalkGraph graph, int from, int to, Vector2 start, Vector2 goal, float level, NavPath path)
    {
        path.Clear();
        int links = from == to ? 0 : Search(graph, from, to, start, goal);
        if (links < 0) return false;
        _funnel.Pull(graph, _corridor, links, start, goal, grid, level, path);
        path.Straighten(grid);
        return true;
    }

    /// <summary>The number of links of the corridor, written to <see cref="_corridor"/> in walking order; -1 when the goal was not reached.</summary>
    private int Search(WalkGraph graph, int from, int to, Vector2 start, Vector2 goal)
    {
        Prepare(graph.LinkCount * Crossings);
        _heapCount = 0;
        Expand(graph, from, -1, start, 0f, goal);
        while (_heapCount > 0)
        {
            int s = Pop();
            int rect = graph.Links[s / Crossings].To;
            if (rect == to) return Corridor(s);
            _closed[s] = _stamp;
            Expand(graph, rect, s, _at[s], _g[s], goal);
        }
        return -1;
    }

    /// <summary>
    /// Opens or improves the crossings of every link out of <paramref name="rect"/>, reached at
    /// <paramref name="at"/> after walking <paramref name="g"/>. Each link is crossed at either end
    /// (where the shortest way bends round a corner) or at its point towards the goal; every leg
    /// runs inside one rectangle, so each cost is the length of a real walk.
    /// </summary>
    private void Expand(WalkGraph graph, int rect, int parent, Vector2 at, float g, Vector2 goal)
    {
        int back = parent >= 0 ? graph.Links[parent / Crossings].From : -1;
        ref readonly var r = ref graph.Rects[rect];
        for (int j = r.FirstLink, end = r.FirstLink + r.LinkCount; j < end; j++)
        {
            ref readonly var link = ref graph.Links[j];
            if (link.To == back) continue;
            Vector2 toward = Entry(link.A, link.B, at, goal);
            Relax(Crossings * j, link.A, parent, at, g, goal);
            Relax(Crossings * j + 1, link.B, parent, at, g, goal);
            if (toward != link.A && toward != link.B) Relax(Crossings * j + 2, toward, parent, at, g, goal);
        }
    }

    private void Relax(int s, Vector2 q, int parent, Vector2 at, float g, Vector2 goal)
    {
        if (_closed[s] == _stamp) return;
        float cost = g + Vector2.Distance(at, q);
        if (_seen[s] == _stamp && cost >= _g[s]) return;
        _g[s] = cost;
        _at[s] = q;
        _parent[s] = parent;
        _f[s] = cost + Lean * Vector2.Distance(q, goal);
        if (_seen[s] == _stamp) Up(_heapSlot[s]);
        else
        {
            _seen[s] = _stamp;
            _heap[_heapCount] = s;
            _heapSlot[s] = _heapCount;
            Up(_heapCount++);
        }
    }

    private int Corridor(int last)
    {
        int count = 0;
        for (int s = last; s >= 0; s = _parent[s]) count++;
        if (_corridor.Length < count) _corridor = new int[Math.Max(count, _corridor.Length * 2)];
        int k = count;
        for (int s = last; s >= 0; s = _parent[s]) _corridor[--k] = s / Crossings;
        return count;
    }

    /// <summary>
    /// The point of the edge a–b on the shortest way from <paramref name="from"/> through the edge to
    /// <paramref name="goal"/>: where the straight line crosses it, or, with both on the same side,
    /// where the line to the goal's mirror image does; kept on the edge.
    /// </summary>
    private static Vector2 Entry(Vector2 a, Vector2 b, Vector2 from, Vector2 goal)
    {
        Vector2 e = b - a;
        float e2 = MathF.Max(e.LengthSquared(), 1e-12f);
        Vector2 n = new(-e.Y, e.X);
        float sideFrom = Vector2.Dot(from - a, n), sideGoal = Vector2.Dot(goal - a, n);
        if (sideFrom * sideGoal > 0f) goal -= n * (2f * sideGoal / e2);
        Vector2 d = goal - from;
        float denom = Funnel.Cross(e, d);
        float s = MathF.Abs(denom) > 1e-9f ? Funnel.Cross(from - a, d) / denom : Vector2.Dot(from - a, e) / e2;
        return a + e * Math.Clamp(s, 0f, 1f);
    }

    private void Prepare(int links)
    {
        if (_g.Length < links)
        {
            int n = Math.Max(links, _g.Length * 2);
            _g = new float[n];
            _f = new float[n];
            _at = new Vector2[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _heap = new int[n];
            _heapSlot = new int[n];
            _stamp = 0;
        }
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapSlot[last] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        int r = _heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_f[_heap[parent]] <= _f[r]) break;
            Place(i, _heap[parent]);
            i = parent;
        }
        Place(i, r);
    }

    private void Down(int i)
    {
        int r = _heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _f[_heap[child + 1]] < _f[_heap[child]]) child++;
            if (_f[_heap[child]] >= _f[r]) break;
            Place(i, _heap[child]);
            i = child;
        }
        Place(i, r);
    }

    private void Place(int slot, int r)
    {
        _heap[slot] = r;
        _heapSlot[r] = slot;
    }
}
