using System.Numerics;

namespace Florpix.Engine.Physics;

/// <summary>Closest-point helpers on segments and boxes.</summary>
internal static class Geometry
{
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float eps = 1e-12f;
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= eps && e <= eps) { c1 = p1; c2 = p2; return; }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// The parameter along a-b (box-local) whose point lies nearest to the box of half extents
    /// <paramref name="half"/>. The squared distance is convex along the segment, so a golden-section
    /// search finds it.
    /// </summary>
    public static float ClosestSegmentParamToBox(Vector3 a, Vector3 b, Vector3 half)
    {
        const float golden = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - golden * (hi - lo), x2 = lo + golden * (hi - lo);
        float f1 = DistanceSquaredToBox(Vector3.Lerp(a, b, x1), half);
        float f2 = DistanceSquaredToBox(Vector3.Lerp(a, b, x2), half);
        for (int i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - golden * (hi - lo);
                f1 = DistanceSquaredToBox(Vector3.Lerp(a, b, x1), half);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + golden * (hi - lo);
                f2 = DistanceSquaredToBox(Vector3.Lerp(a, b, x2), half);
            }
        }
        float mid = (lo + hi) * 0.5f;
        // The ends are candidates too: the search narrows towards them but never reaches them exactly.
        float best = mid, bestF = DistanceSquaredToBox(Vector3.Lerp(a, b, mid), half);
        float fa = DistanceSquaredToBox(a, half), fb = DistanceSquaredToBox(b, half);
        if (fa < bestF) { best = 0f; bestF = fa; }
        if (fb < bestF) best = 1f;
        return best;
    }

    public static float DistanceSquaredToBox(Vector3 local, Vector3 half) =>
        Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half));
}
