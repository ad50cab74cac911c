using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;

namespace Idle.Player;

/// <summary>
/// Walks the avatar by the joystick over the factory floor: it turns towards the stick, and steps
/// forward unless its probe in front touches a wall or a machine; blocked straight ahead, it slides
/// along the obstacle on whichever floor axis is free.
/// </summary>
public sealed class PlayerMover(Transform transform, LayerMask layerMask)
{
    private readonly List<Collider> _hits = new();

    public readonly Transform _transform = transform;
    public readonly LayerMask _layerMask = layerMask;

    /// <summary>Walking is off (a scripted move, a lift ride).</summary>
    public bool Enabled { get; set; } = true;

    public void JoystickMover(Vector2 direction, float speed, Transform rayPoint, float radius)
    {
        var world = _transform.World;
        if (direction.LengthSquared() > 1e-8f)
        {
            var look = QuaternionExtensions.LookRotation(new Vector3(direction.X, 0f, direction.Y));
            _transform.Rotation = Quaternion.Slerp(_transform.Rotation, look, world.Time.FixedDeltaTime * 10f);
        }
        if (!Enabled) return;
        float step = direction.Length() * speed * world.Time.DeltaTime;
        if (step <= 0f) return;
        var probe = rayPoint.Position;
        if (!Blocked(probe, radius))
        {
            _transform.Position += _transform.Forward * step;
            return;
        }
        // Straight ahead is blocked: keep what is left of the move along one free floor axis.
        var wanted = _transform.Forward * step;
        float reach = Vector3.Distance(new Vector3(probe.X, 0f, probe.Z), new Vector3(_transform.Position.X, 0f, _transform.Position.Z));
        Slide(new Vector3(wanted.X, 0f, 0f), probe.Y, reach, radius);
        Slide(new Vector3(0f, 0f, wanted.Z), probe.Y, reach, radius);
    }

    private void Slide(Vector3 move, float height, float reach, float radius)
    {
        float length = move.Length();
        if (length < 1e-6f) return;
        var p = _transform.Position;
        var probe = new Vector3(p.X, height, p.Z) + move / length * reach;
        if (!Blocked(probe, radius)) _transform.Position = p + move;
    }

    private bool Blocked(Vector3 at, float radius)
    {
        _hits.Clear();
        return _transform.World.Physics.OverlapSphere(at, radius, _layerMask, _hits, QueryTriggers.Ignore) > 0;
    }
}
