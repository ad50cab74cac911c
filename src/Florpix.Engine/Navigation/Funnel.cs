using System.Numerics;

namespace Florpix.Engine.Navigation;

/// <summary>
/// String pulling through a corridor of links: a funnel from the last corner is narrowed edge
/// by edge, and where one of its sides would cross the other, that side's end becomes the next
/// corner. The result is the shortest way through the corridor. Sides are named as seen walking
/// the corridor on the ground plane with x to the right and z ahead: left is counter-clockwise.
/// </summary>
internal sealed class Funnel
{
    private Vector2[] _left = new Vector2[32], _right = new Vector2[32];

    /// <summary>z of the cross product of two ground vectors; positive when b turns counter-clockwise from a.</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public void Pull(WalkGraph graph, int[] corridor, int links, Vector2 start, Vector2 goal, WalkGrid grid, float level, NavPath path)
    {
        int n = links + 2;
        if (_left.Length < n)
        {
            _left = new Vector2[n * 2];
            _right = new Vector2[n * 2];
        }
        _left[0] = _right[0] = start;
        for (int i = 0; i < links; i++)
        {
            ref readonly var link = ref graph.Links[corridor[i]];
            Vector2 ahead = graph.Rects[link.To].Center - graph.Rects[link.From].Center;
            bool aIsLeft = Cross(ahead, link.A - link.B) > 0f;
            _left[i + 1] = aIsLeft ? link.A : link.B;
            _right[i + 1] = aIsLeft ? link.B : link.A;
        }
        _left[n - 1] = _right[n - 1] = goal;

        Add(path, grid, start, level);
        Vector2 apex = start, left = start, right = start;
        int apexAt = 0, leftAt = 0, rightAt = 0;
        for (int i = 1; i < n; i++)
        {
            Vector2 l = _left[i], r = _right[i];
            // A new right side that narrows the funnel is taken, unless it crosses the left side: then the
            // left side's end is a corner. One in line with the old side is not taken, so that no
            // corner is skipped when it lies exactly on the way.
            if (Same(apex, right) || Cross(right - apex, r - apex) > 0f)
            {
                if (Same(apex, right) || Cross(left - apex, r - apex) < 0f)
                {
                    right = r;
                    rightAt = i;
                }
                else
                {
                    apex = right = left;
                    apexAt = rightAt = leftAt;
                    Add(path, grid, apex, level);
                    i = apexAt;
                    continue;
                }
            }
            if (Same(apex, left) || Cross(left - apex, l - apex) < 0f)
            {
                if (Same(apex, left) || Cross(right - apex, l - apex) > 0f)
                {
                    left = l;
                    leftAt = i;
                }
                else
                {
                    apex = left = right;
                    apexAt = leftAt = rightAt;
                    Add(path, grid, apex, level);
                    i = apexAt;
                    continue;
                }
            }
        }
        if (!Same(apex, goal) || path.CornerCount == 1) Add(path, grid, goal, level);
    }

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-12f;

    private static void Add(NavPath path, WalkGrid grid, Vector2 p, float level) =>
        path.Add(new Vector3(p.X, grid.HeightAt(p, level), p.Y));
}
