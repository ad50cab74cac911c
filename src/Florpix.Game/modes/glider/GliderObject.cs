using Florpix.Engine;
using Florpix.Engine.Physics;
using Gameplay.Controllers;

namespace Gameplay.FlyMod;

/// <summary>
/// A glider pickup floating over the gap after its platform. The head flying into it takes it: the
/// pickup goes (its platform closes its glider) and the scene's glider carries the head off.
/// </summary>
public sealed class GliderObject : Behaviour
{
    private GliderModBallController? _glider;
    private PlatformController? _platform;

    protected override void Awake()
    {
        _platform = GetComponentInParent<PlatformController>(includeInactive: true);
        _glider = World.FindObjectOfType<GliderModBallController>(includeInactive: true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var head = other.GameObject.GetComponent<BallController>();
        if (head is null) return;
        if (_platform is not null) _platform.GliderClose();
        else GameObject.SetActive(false);
        _glider ??= World.FindObjectOfType<GliderModBallController>(includeInactive: true);
        if (_glider is null)
        {
            World.Log.Error($"{GameObject.Path}: a glider was taken but the level has no glider to fly it");
            return;
        }
        _glider.TakeOff(head.Transform, _platform?.distanceMultiplier ?? 1);
    }
}
