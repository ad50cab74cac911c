using System.Numerics;

namespace Gameplay.Controllers;

/// <summary>The on-screen slot a collected chest key flies to.</summary>
public interface IKeySlot
{
    /// <summary>The slot's point in the world, in front of the runner camera.</summary>
    Vector3 GetKeyUIPosition();
}
