using System.Numerics;
using Florpix.Engine;

namespace Gameplay.Controllers;

/// <summary>A vertical section: it places itself 3 units forward of the platform marked as its entry.</summary>
public sealed class VerticalLevelController : Behaviour
{
    public const float Lead = 3f;

    public Transform? firstTile;
    public Vector3 verticalLevelStartPos;

    protected override void Awake()
    {
        foreach (var p in World.FindObjectsOfType<PlatformController>(includeInactive: true))
        {
            if (!p.verticalJumpPlatform) continue;
            Transform.Position = p.Transform.Position + new Vector3(0f, 0f, Lead) + verticalLevelStartPos;
            return;
        }
    }
}
