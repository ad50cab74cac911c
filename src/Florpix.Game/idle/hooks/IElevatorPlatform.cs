using System.Numerics;

namespace Idle.Hooks;

/// <summary>The lift to the next area, bought as the last item of an area.</summary>
public interface IElevatorPlatform
{
    /// <summary>Where the buying zone's floor trigger belongs (on the platform).</summary>
    Vector3 ColliderPos();

    /// <summary>The platform's zone is shown: the doors open.</summary>
    void ReadyToUse();

    /// <summary>The platform was bought: it carries the avatar to the next area.</summary>
    void NextLevel();
}
