using Florpix.Engine;
using Gameplay.Controllers;

namespace Gameplay.VFX;

/// <summary>Keeps an effect on the head: it finds the head before its first frame and copies its position every frame.</summary>
public sealed class PlayerFollower : Behaviour
{
    public Transform? playerTransform;

    protected override void Start()
    {
        playerTransform ??= World.FindObjectOfType<BallController>(includeInactive: true)?.Transform;
        if (playerTransform is not null) Transform.Position = playerTransform.Position;
    }

    protected override void Update()
    {
        if (playerTransform is not null) Transform.Position = playerTransform.Position;
    }
}
