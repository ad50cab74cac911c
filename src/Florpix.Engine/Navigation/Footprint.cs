using System.Numerics;
using Florpix.Engine.Physics;

namespace Florpix.Engine.Navigation;

/// <summary>
/// The shadow of a collider on the ground plane, with its height range. An upright box casts an
/// oriented rectangle, a sphere or capsule a segment swept by its radius; a tilted box is taken
/// at its bounds, which can only make it larger. Points are (x, z) in world space.
/// </summary>
internal struct Footprint
{
    private bool _isRect;
    private Vector2 _center, _axisU, _axisV, _a, _b;
    private float _halfU, _halfV, _radius;

    public float MinX, MinZ, MaxX, MaxZ;
    public float Bottom, Top;

    public static Footprint Of(in ColliderShape s)
    {
        var f = new Footprint
        {
            MinX = s.Min.X, MinZ = s.Min.Z, MaxX = s.Max.X, MaxZ = s.Max.Z,
            Bottom = s.Min.Y, Top = s.Max.Y,
        };
        if (!s.IsBox)
        {
            f._a = new Vector2(s.P0.X, s.P0.Z);
            f._b = new Vector2(s.P1.X, s.P1.Z);
            f._radius = s.Radius;
            return f;
        }
        f._isRect = true;
        f._center = new Vector2(s.Center.X, s.Center.Z);
        // The axis nearest to vertical stands up; the other two span the footprint.
        if (MathF.Abs(s.AxisY.Y) > 0.999f) f.Span(s.AxisX, s.Half.X, s.AxisZ, s.Half.Z);
        else if (MathF.Abs(s.AxisX.Y) > 0.999f) f.Span(s.AxisY, s.Half.Y, s.AxisZ, s.Half.Z);
        else if (MathF.Abs(s.AxisZ.Y) > 0.999f) f.Span(s.AxisX, s.Half.X, s.AxisY, s.Half.Y);
        else
        {
            f._center = new Vector2((s.Min.X + s.Max.X) * 0.5f, (s.Min.Z + s.Max.Z) * 0.5f);
            f.Span(Vector3.UnitX, (s.Max.X - s.Min.X) * 0.5f, Vector3.UnitZ, (s.Max.Z - s.Min.Z) * 0.5f);
        }
        return f;
    }

    private void Span(Vector3 u, float halfU, Vector3 v, float halfV)
    {
        _axisU = Vector2.Normalize(new Vector2(u.X, u.Z));
        _axisV = Vector2.Normalize(new Vector2(v.X, v.Z));
        _halfU = halfU;
        _halfV = halfV;
    }

    /// <summary>Squared distance on the ground plane from <paramref name="p"/> to the shadow; 0 inside it.</summary>
    public readonly float DistanceSquared(Vector2 p)
    {
        if (_isRect)
        {
            Vector2 d = p - _center;
            float du = MathF.Max(MathF.Abs(Vector2.Dot(d, _axisU)) - _halfU, 0f);
            float dv = MathF.Max(MathF.Abs(Vector2.Dot(d, _axisV)) - _halfV, 0f);
            return du * du + dv * dv;
        }
        Vector2 ab = _b - _a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(p - _a, ab) / len2, 0f, 1f) : 0f;
        float dist = MathF.Max(Vector2.Distance(p, _a + ab * t) - _radius, 0f);
        return dist * dist;
    }
}
