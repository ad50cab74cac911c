using System.Numerics;
using Florpix.Engine;
using VT.Base;

namespace Idle.Player;

/// <summary>
/// The factory camera: it keeps its height and trails the avatar in the floor plane at the offset
/// it had when it was made. On every return to the factory it starts right over the avatar.
/// </summary>
public sealed class CameraFollower : Behaviour
{
    public CameraFollowType followType;
    public Transform? target;
    public Vector3 offset;
    public float speed = 6f;

    private readonly EventManager.ChangeCameraFollow _followType;

    public CameraFollower() => _followType = EventManagerOnOnChangeCamerFollowType;

    protected override void Awake()
    {
        followType = CameraFollowType.FollowXZ;
        // Measured only when the scene did not give it: the avatar may already stand in a later area by now.
        if (target is not null && offset == Vector3.Zero) offset = target.Position - Transform.Position;
        EventManager.OnChangeCameraFollowType += _followType;
    }

    protected override void OnDestroy() => EventManager.OnChangeCameraFollowType -= _followType;

    protected override void OnEnable() => Snap();

    public void Snap()
    {
        if (target is null) return;
        Transform.Position = Goal(target.Position);
    }

    protected override void LateUpdate()
    {
        if (target is null) return;
        float k = Math.Clamp(speed * World.Time.SmoothDeltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, Goal(target.Position), k);
    }

    private Vector3 Goal(Vector3 t) => new(t.X - offset.X, Transform.Position.Y, t.Z - offset.Z);

    public void EventManagerOnOnChangeCamerFollowType(CameraFollowType type) => followType = type;
}
