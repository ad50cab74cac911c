/*
 * Finds where a ray first enters a sphere, capsule or box and the outward surface normal there.
 * Cast chooses the routine by shape kind and applies the distance limit afterwards, so the
 * routines themselves look along the whole ray. They expect a unit direction, and each rejects a
 * ray that begins inside its shape. The capsule is solved as two end spheres plus the cylinder
 * between them.
 */
using System.Numerics;

namespace Florpix.Engine.Physics;

/// <summary>Ray against one shape. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    /// <param name="dir">unit direction</param>
    public static bool Cast(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        bool hit = s.Kind switch
        {
            ShapeKind.Box => Box(s, origin, dir, out distance, out normal),
            ShapeKind.Sphere => Sphere(s.P0, s.Radius, origin, dir, out distance, out normal),
            _ => Capsule(s, origin, dir, out distance, out normal),
        };
        return hit && distance <= maxDistance;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 oc = origin - center;
        float c = oc.LengthSquared() - radius * radius;
        // Zero or less means the origin is inside or on the surface.
        if (c <= 0f) return false;
        float b = Vector3.Dot(oc, dir);
        float disc = b * b - c;
        if (b > 0f || disc < 0f) return false;
        // The smaller root is the entry point. From 5 units away, straight at a sphere of radius
        // 1: b = -5, c = 24, disc = 1, so t = 4.
        t = -b - MathF.Sqrt(disc);
        normal = (origin + dir * t - center) / radius;
        return true;
    }

    private static bool Capsule(in ColliderShape s, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = default;
        float r = s.Radius;
        // Checked for the whole capsule, because a ray starting in the cylinder part is outside
        // both end spheres and could otherwise hit one from within.
        if (Vector3.DistanceSquared(Geometry.ClosestOnSegment(s.P0, s.P1, origin), origin) <= r * r) return false;
        bool any = false;
        if (Sphere(s.P0, r, origin, dir, out float t0, out var n0)) { t = t0; normal = n0; any = true; }
        if (Sphere(s.P1, r, origin, dir, out float t1, out var n1) && t1 < t) { t = t1; normal = n1; any = true; }

        Vector3 axis = s.P1 - s.P0;
        float len = axis.Length();
        if (len < 1e-6f) return any;
        Vector3 u = axis / len;
        Vector3 rel = origin - s.P0;
        // Dropping the parts along the axis turns the cylinder into a circle seen end-on. The
        // remaining direction is no longer of unit length, so the quadratic keeps its factor a.
        Vector3 dPerp = dir - u * Vector3.Dot(dir, u);
        Vector3 oPerp = rel - u * Vector3.Dot(rel, u);
        float a = dPerp.LengthSquared();
        // A ray parallel to the axis can only enter through an end sphere.
        if (a < 1e-12f) return any;
        float b = Vector3.Dot(dPerp, oPerp);
        float c = oPerp.LengthSquared() - r * r;
        float disc = b * b - a * c;
        if (disc < 0f) return any;
        float tc = (-b - MathF.Sqrt(disc)) / a;
        if (tc < 0f || tc >= t) return any;
        float along = Vector3.Dot(rel + dir * tc, u);
        // Beyond the segment's ends the endless cylinder is not part of the capsule, and the
        // sphere results stand.
        if (along < 0f || along > len) return any;
        t = tc;
        normal = (origin + dir * tc - (s.P0 + u * along)) / r;
        return true;
    }

    private static bool Box(in ColliderShape s, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 o = s.ToLocal(origin), d = s.DirectionToLocal(dir);
        // Keeps the latest entry and earliest exit over the three pairs of faces; the ray misses
        // once entry lies after exit.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int entryAxis = -1;
        float entrySign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], h = s.Half[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            float t1 = (-h - oi) / di, t2 = (h - oi) / di;
            // The ray enters by the negative face unless the distances had to be swapped. With
            // half extent 1, origin x = -3 and direction +X, they are 2 and 4, and the normal is
            // -X.
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; entryAxis = i; entrySign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (entryAxis < 0 || tMin < 0f) return false; // parallel inside a slab, behind, or starting inside
        t = tMin;
        var local = Vector3.Zero;
        local[entryAxis] = entrySign;
        normal = s.DirectionToWorld(local);
        return true;
    }
}
