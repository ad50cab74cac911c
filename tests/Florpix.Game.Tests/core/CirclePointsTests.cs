/*
 * Checks the points a CirclePointsCalculator lays on an arc and the order in which its two walks
 * hand them out.
 */
using System.Numerics;
using CoreSystems.Utilities;

namespace Florpix.Game.Tests.Core;

public sealed class CirclePointsTests : GameWorld
{
    private CirclePointsCalculator Arc() => Make<CirclePointsCalculator>("Arc", c =>
    {
        c.minDegree = 0f;
        c.maxDegree = 180f;
        c.radius = 2f;
        c.pointCount = 4;
    });

    private static int IndexOf(CirclePointsCalculator arc, Vector3 p) => arc.points.FindIndex(q => Vector3.Distance(p, q) < 1e-4f);

    [Fact]
    public void Points_below_the_last_angle_lie_on_the_arc()
    {
        var arc = Arc();
        // 180 degrees over 4 points is a step of 45, and the end angle itself is left out, so the
        // last point is at 135.
        Assert.Equal([0f, 45f, 90f, 135f], arc.degrees);
        Assert.Equal(new Vector3(0f, 2f, 0f), arc.points[2], new Vector3Comparer());
    }

    [Fact]
    public void Both_walks_go_back_and_forth_repeating_each_end()
    {
        var arc = Arc();
        var forward = Enumerable.Range(0, 10).Select(_ => IndexOf(arc, arc.GetPoint())).ToArray();
        // The reverse walk keeps its own position: it starts at the last point although ten
        // forward calls came before it.
        var reverse = Enumerable.Range(0, 10).Select(_ => IndexOf(arc, arc.GetPointReverse())).ToArray();
        Assert.Equal([0, 1, 2, 3, 3, 2, 1, 0, 0, 1], forward);
        Assert.Equal([3, 2, 1, 0, 0, 1, 2, 3, 3, 2], reverse);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the coordinates, so one
        /// constant keeps equal vectors on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
