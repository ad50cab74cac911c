/*
 * Builds a world-space sphere from a local radius, the centre and the transform, reporting each
 * radius change through Changed.
 */
using System.Numerics;

namespace Florpix.Engine.Physics;

/// <summary>A sphere; under non-uniform scale its radius follows the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        // NaN fails the comparison and throws too, before Changed runs; zero is accepted.
        set { _radius = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "radius cannot be negative"); Changed(); }
    }

    internal override ColliderShape BuildShape()
    {
        Vector3 s = Transform.LossyScale;
        return ColliderShape.Sphere(Transform.TransformPoint(Center), _radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
    }
}
