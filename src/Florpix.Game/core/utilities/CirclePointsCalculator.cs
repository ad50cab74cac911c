/*
 * Builds evenly spaced points on an arc once, in CreatedEx, then hands them out one per call.
 * GetPoint and GetPointReverse both step through the same list by way of Walk, but each keeps its
 * own index and direction flag, so neither disturbs the other.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;

namespace CoreSystems.Utilities;

/// <summary>
/// Points on an arc, handed out in a back-and-forth walk (and a second walk from the far end), so
/// that things spread along the arc and never jump from one end to the other.
/// </summary>
public sealed class CirclePointsCalculator : global::Utilities.Singleton<CirclePointsCalculator>
{
    public Transform? center;
    public float minDegree, maxDegree, radius;
    public float deltaDegree, thetaDegree;
    public int pointCount;
    public Template? pointSample;
    public readonly List<Vector3> points = new();
    public readonly List<float> degrees = new();
    public int pointID, pointIDReverse;
    public bool isIdDecrease, isReverseIDDecrease;

    protected override void CreatedEx()
    {
        deltaDegree = maxDegree - minDegree;
        pointIDReverse = pointCount;
        // Zero steps would mean a division by zero below. Leaving here keeps the list empty, which
        // Walk answers with an error and Vector3.Zero.
        if (pointCount <= 0)
        {
            World.Log.Error($"{GameObject.Path}: an arc needs at least one step, got {pointCount}");
            return;
        }
        thetaDegree = deltaDegree / pointCount;
        var c = center is null ? Vector3.Zero : center.LocalPosition;
        for (int i = 0; i <= pointCount; i++)
        {
            float a = minDegree + i * thetaDegree;
            // The end angle is left out: 0 to 90 degrees in 3 steps gives 0, 30 and 60.
            if (a >= maxDegree) break;
            degrees.Add(a);
            float rad = a * Mathf.Deg2Rad;
            var p = new Vector3((c.X + radius) * MathF.Cos(rad), (c.Y + radius) * MathF.Sin(rad), 0f);
            points.Add(p);
            if (pointSample is not null) pointSample.Instantiate(Transform).Transform.LocalPosition = p;
        }
    }

    public Vector3 GetPoint() => Walk(ref pointID, ref isIdDecrease);

    public Vector3 GetPointReverse() => Walk(ref pointIDReverse, ref isReverseIDDecrease);

    private Vector3 Walk(ref int id, ref bool decreasing)
    {
        if (points.Count == 0)
        {
            World.Log.Error($"{GameObject.Path}: the arc has no points");
            return Vector3.Zero;
        }
        // The index may rest one past either end between calls, so it is pulled back and turned
        // round here. End points therefore come twice in a row: three points give 0, 1, 2, 2, 1,
        // 0, 0, 1.
        if (id > points.Count - 1)
        {
            id = points.Count - 1;
            decreasing = true;
        }
        else if (id < 0)
        {
            id = 0;
            decreasing = false;
        }
        var p = points[id];
        id += decreasing ? -1 : 1;
        return p;
    }
}
