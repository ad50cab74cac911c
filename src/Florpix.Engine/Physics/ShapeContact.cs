/*
 * Computes whether and how two collider shapes touch, for exact overlap tests after a coarse
 * search. Test picks the routine by shape kind: spheres and capsules are treated as a segment with
 * a radius and compared by closest points, while two boxes go through a separating-axis test. Each
 * routine reports a normal from the second shape to the first, a depth and a point midway between
 * the surfaces. The result is complete only when the method returns true; a rejected pair leaves
 * it partly filled.
 */
using System.Numerics;

namespace Florpix.Engine.Physics;

/// <summary>
/// How two shapes touch: <see cref="Normal"/> points from the second shape towards the first,
/// <see cref="Depth"/> is the overlap along it (negative for a gap), <see cref="Point"/> lies
/// between the two surfaces.
/// </summary>
internal struct ShapeContact
{
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;

    /// <summary>True when the shapes overlap or are at most <paramref name="margin"/> apart.</summary>
    public static bool Test(in ColliderShape a, in ColliderShape b, float margin, out ShapeContact c)
    {
        if (!a.IsBox) return b.IsBox ? SweptBox(a, b, margin, out c) : SweptSwept(a, b, margin, out c);
        if (b.IsBox) return BoxBox(a, b, margin, out c);
        // SweptBox expects the box second, so the arguments are swapped and the normal is turned
        // round to point from b to a again.
        bool hit = SweptBox(b, a, margin, out c);
        c.Normal = -c.Normal;
        return hit;
    }

    private static bool SweptSwept(in ColliderShape a, in ColliderShape b, float margin, out ShapeContact c)
    {
        Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
        Vector3 d = pa - pb;
        float dist = d.Length();
        c = default;
        // Radii 1 and 0.5 with cores 1.2 apart give a depth of 0.3; at 1.6 apart it is -0.1, which
        // passes only with a margin of at least 0.1.
        c.Depth = a.Radius + b.Radius - dist;
        if (c.Depth < -margin) return false;
        if (dist > 1e-6f) c.Normal = d / dist;
        else
        {
            // The cores meet, so their difference gives no direction. The line between the centers
            // is used instead, or straight up if those coincide as well, so the normal keeps unit
            // length.
            Vector3 between = a.Center - b.Center;
            c.Normal = between.LengthSquared() > 1e-12f ? Vector3.Normalize(between) : Vector3.UnitY;
        }
        c.Point = (pa - c.Normal * a.Radius + pb + c.Normal * b.Radius) * 0.5f;
        return true;
    }

    /// <summary>A sphere or capsule against a box; the normal points from the box to the swept shape.</summary>
    private static bool SweptBox(in ColliderShape s, in ColliderShape box, float margin, out ShapeContact c)
    {
        c = default;
        // In the box's own space it is axis-aligned around the origin, so clamping a point to the
        // half extents gives the nearest point of the box.
        Vector3 la = box.ToLocal(s.P0), lb = box.ToLocal(s.P1);
        float t = s.Kind == ShapeKind.Sphere ? 0f : Geometry.ClosestSegmentParamToBox(la, lb, box.Half);
        Vector3 p = Vector3.Lerp(la, lb, t);
        Vector3 q = Vector3.Clamp(p, -box.Half, box.Half);
        Vector3 d = p - q;
        float dist = d.Length();
        Vector3 normal, point;
        if (dist > 1e-6f)
        {
            c.Depth = s.Radius - dist;
            if (c.Depth < -margin) return false;
            normal = d / dist;
            // Midway between the two surfaces. For half extent 1 and a sphere of radius 0.5 at x =
            // 1.3, the depth is 0.2 and the surfaces lie at 1 and 0.8, so the point is at 0.9.
            point = (q + p - normal * s.Radius) * 0.5f;
        }
        else
        {
            // The core is inside the box: push out along the axis of least overlap.
            Vector3 mid = (la + lb) * 0.5f, half = (lb - la) * 0.5f;
            float best = float.MaxValue;
            normal = Vector3.UnitY;
            TryAxis(Vector3.UnitX, mid, half, box.Half, ref best, ref normal);
            TryAxis(Vector3.UnitY, mid, half, box.Half, ref best, ref normal);
            TryAxis(Vector3.UnitZ, mid, half, box.Half, ref best, ref normal);
            // A capsule's segment can also be freed sideways, across a box edge, hence the cross
            // products. A sphere's segment has no length and would only give zero axes.
            if (half.LengthSquared() > 1e-12f)
            {
                TryAxis(Vector3.Cross(half, Vector3.UnitX), mid, half, box.Half, ref best, ref normal);
                TryAxis(Vector3.Cross(half, Vector3.UnitY), mid, half, box.Half, ref best, ref normal);
                TryAxis(Vector3.Cross(half, Vector3.UnitZ), mid, half, box.Half, ref best, ref normal);
            }
            // The radius adds the same amount on every axis, so it can be left out of the search
            // and added to the smallest overlap here.
            c.Depth = best + s.Radius;
            point = p;
        }
        c.Normal = box.DirectionToWorld(normal);
        c.Point = box.ToWorld(point);
        return true;
    }

    private static void TryAxis(Vector3 axis, Vector3 mid, Vector3 segHalf, Vector3 boxHalf, ref float best, ref Vector3 normal)
    {
        float len2 = axis.LengthSquared();
        // A cross product of nearly parallel directions has no usable direction and is skipped.
        if (len2 < 1e-10f) return;
        axis /= MathF.Sqrt(len2);
        float rBox = boxHalf.X * MathF.Abs(axis.X) + boxHalf.Y * MathF.Abs(axis.Y) + boxHalf.Z * MathF.Abs(axis.Z);
        float s = Vector3.Dot(mid, axis);
        // Half widths of both shapes along the axis minus the distance of their centers. A point
        // at x = 0.7 in a box of half extent 1 overlaps by 0.3 on X, and the normal becomes +X.
        float overlap = rBox + MathF.Abs(Vector3.Dot(segHalf, axis)) - MathF.Abs(s);
        if (overlap >= best) return;
        best = overlap;
        normal = s < 0f ? -axis : axis;
    }

    /// <summary>Separating-axis test of two oriented boxes; the normal points from b to a.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, float margin, out ShapeContact c)
    {
        c = default;
        Vector3 between = a.Center - b.Center;
        float best = float.MaxValue;
        Vector3 normal = Vector3.UnitY;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (int i = 0; i < 3; i++)
        {
            BoxAxis(axesA[i], a, b, between, 0f, ref best, ref normal);
            BoxAxis(axesB[i], a, b, between, 0f, ref best, ref normal);
        }
        // Edge axes only win when clearly better, so resting faces keep face normals.
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                BoxAxis(Vector3.Cross(axesA[i], axesB[j]), a, b, between, 1e-3f, ref best, ref normal);
        // The smallest overlap over all tested axes. A negative value means that an axis separates
        // the boxes, and it is then the widest gap found.
        c.Depth = best;
        if (c.Depth < -margin) return false;
        c.Normal = normal;
        c.Point = (Support(a, -normal) + Support(b, normal)) * 0.5f;
        return true;
    }

    private static void BoxAxis(Vector3 axis, in ColliderShape a, in ColliderShape b, Vector3 between, float bias, ref float best, ref Vector3 normal)
    {
        float len2 = axis.LengthSquared();
        if (len2 < 1e-8f) return;
        axis /= MathF.Sqrt(len2);
        float overlap = ProjectedRadius(a, axis) + ProjectedRadius(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
        // The bias only raises the bar and is not stored: with a best overlap of 0.1 and a bias of
        // 0.001, an edge axis must come in below 0.099.
        if (overlap + bias >= best) return;
        best = overlap;
        normal = Vector3.Dot(between, axis) < 0f ? -axis : axis;
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis; along its own AxisY that is simply
    /// Half.Y.
    /// </summary>
    private static float ProjectedRadius(in ColliderShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>
    /// Farthest point of the box in a direction. Sign gives 0 for an axis exactly perpendicular to
    /// it, so a direction along AxisX yields the center of that face rather than a corner.
    /// </summary>
    private static Vector3 Support(in ColliderShape box, Vector3 dir) =>
        box.Center +
        box.AxisX * (box.Half.X * MathF.Sign(Vector3.Dot(box.AxisX, dir))) +
        box.AxisY * (box.Half.Y * MathF.Sign(Vector3.Dot(box.AxisY, dir))) +
        box.AxisZ * (box.Half.Z * MathF.Sign(Vector3.Dot(box.AxisZ, dir)));
}
