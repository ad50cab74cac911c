using System.Numerics;

namespace Florpix.Engine.Physics;

/// <summary>A box of <see cref="Size"/> in local space, oriented and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X < 0f || value.Y < 0f || value.Z < 0f) throw new ArgumentOutOfRangeException(nameof(value), "box size cannot be negative");
            _size = value;
            Changed();
        }
    }

    internal override ColliderShape BuildShape() =>
        ColliderShape.Box(Transform.TransformPoint(Center), Transform.Rotation, _size * 0.5f * Transform.LossyScale);
}
