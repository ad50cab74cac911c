/*
 * Holds a collider's world-space geometry as a plain value, read by the contact solver, bounds
 * checks and ray casts. The Sphere, Capsule and Box factories compute Min and Max once, so a moved
 * or resized collider needs a newly built shape. Box queries enter the box's own frame through
 * ToLocal and return through ToWorld, while round shapes work from their core segment.
 */
using System.Numerics;

namespace Florpix.Engine.Physics;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider's shape in world space. Spheres and capsules are a core segment (P0 to P1, a point
/// for a sphere) swept by <see cref="Radius"/>; boxes are oriented by three unit axes.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 P0, P1;
    /// <summary>
    /// Stays zero for boxes, as Half does for spheres and capsules, so check Kind before reading
    /// either.
    /// </summary>
    public float Radius;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 Min, Max;

    public readonly bool IsBox => Kind == ShapeKind.Box;

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        Capsule(center, center, radius, ShapeKind.Sphere);

    public static ColliderShape Capsule(Vector3 p0, Vector3 p1, float radius, ShapeKind kind = ShapeKind.Capsule)
    {
        var r = new Vector3(radius);
        return new ColliderShape
        {
            Kind = kind,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        // A negative half size would swap Min with Max and reverse the clamp range in
        // ClosestPoint.
        half = Vector3.Abs(half);
        Vector3 ax = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 ay = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 az = Vector3.Transform(Vector3.UnitZ, rotation);
        // Sums each axis's reach along the world axes: half (2, 1, 1) turned 45° about Z reaches
        // 0.707 * 2 + 0.707 * 1 = 2.12 along X.
        Vector3 extent = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
        return new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            P0 = center,
            P1 = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            Half = half,
            Min = center - extent,
            Max = center + extent,
        };
    }

    public readonly Vector3 ToLocal(Vector3 world)
    {
        // Dot products undo the rotation only because the axes are unit length and perpendicular.
        Vector3 d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 DirectionToLocal(Vector3 d) =>
        new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public readonly Vector3 ToWorld(Vector3 local) => Center + DirectionToWorld(local);

    public readonly Vector3 DirectionToWorld(Vector3 d) => AxisX * d.X + AxisY * d.Y + AxisZ * d.Z;

    public readonly Bounds Bounds => new(Min, Max);

    /// <summary>The point of the shape nearest to <paramref name="p"/>; p itself when it is inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (IsBox) return ToWorld(Vector3.Clamp(ToLocal(p), -Half, Half));
        Vector3 c = Geometry.ClosestOnSegment(P0, P1, p);
        Vector3 d = p - c;
        float len = d.Length();
        // With radius 1 and p 4 away from the core, d shrinks by 1/4 onto the surface.
        return len <= Radius ? p : c + d * (Radius / len);
    }
}
