namespace Idle.Player;

/// <summary>How the idle camera follows the avatar.</summary>
public enum CameraFollowType
{
    Lock = 0,
    FollowXZ = 1,
}
