/*
 * Turns a radius, height and axis into the capsule shape used for collision. Each setter rejects a
 * bad value before storing it, then calls Changed. BuildShape reads the object's transform afresh
 * and describes the capsule by the two end points of its core segment and a radius.
 */
using System.Numerics;

namespace Florpix.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with round caps, <see cref="Height"/> long overall (caps included) along
/// <see cref="Direction"/>. The radius follows the larger of the two other scale axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f, _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set { _radius = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "radius cannot be negative"); Changed(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "height cannot be negative"); Changed(); }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(value)); Changed(); }
    }

    internal override ColliderShape BuildShape()
    {
        Vector3 s = Transform.LossyScale;
        (Vector3 axis, float along, float across) = _direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, MathF.Abs(s.X), MaxAbs(s.Y, s.Z)),
            CapsuleDirection.Y => (Vector3.UnitY, MathF.Abs(s.Y), MaxAbs(s.X, s.Z)),
            _ => (Vector3.UnitZ, MathF.Abs(s.Z), MaxAbs(s.X, s.Y)),
        };
        float radius = _radius * across;
        // The caps are part of the height, so the radius comes off each half. Radius 0.5 and
        // height 2 at scale 1 leave 0.5; at X scale 3 the radius is 1.5, the result clamps to 0
        // and the capsule becomes a sphere.
        float halfCore = MathF.Max(0f, _height * along * 0.5f - radius);
        Vector3 center = Transform.TransformPoint(Center);
        Vector3 dir = Vector3.Transform(axis, Transform.Rotation) * halfCore;
        return ColliderShape.Capsule(center - dir, center + dir, radius);
    }
}
