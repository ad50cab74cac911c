using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.Navigation;
using VT.Base;

namespace Idle.Workers;

/// <summary>
/// Keeps the workers' floors and the workers themselves in step with the factory: every walk
/// surface is baked again when a purchase changes a layout, and every worker is reset when the
/// factory moves to another area. With the tester tools on, holding J bakes the floors again.
/// </summary>
public sealed class NPCManager : Behaviour
{
    public readonly List<WalkSurface> _walkSurfaces = new();
    public readonly List<NPCBase> npcs = new();

    private readonly EventManager.BakeWalkSurfaceEvent _bake;
    private readonly EventManager.LeveChangeEvent _levelChanged;

    public NPCManager()
    {
        _bake = BakeSurface;
        _levelChanged = ResetNPCS;
    }

    protected override void Awake()
    {
        _walkSurfaces.AddRange(World.FindObjectsOfType<WalkSurface>(includeInactive: true));
        npcs.AddRange(GetComponentsInChildren<NPCBase>(includeInactive: true));
    }

    protected override void OnEnable()
    {
        EventManager.OnBakeWalkSurface += _bake;
        EventManager.OnLevelChanged += _levelChanged;
    }

    protected override void OnDisable()
    {
        EventManager.OnBakeWalkSurface -= _bake;
        EventManager.OnLevelChanged -= _levelChanged;
    }

    /// <summary>Bakes every floor again; a floor whose area is hidden bakes when it is shown.</summary>
    public void BakeSurface()
    {
        foreach (var surface in _walkSurfaces)
            if (!surface.IsDestroyed) surface.Bake();
    }

    public void ResetNPCS()
    {
        foreach (var npc in npcs)
            if (!npc.IsDestroyed) npc.ResetNPC();
    }

    protected override void Update()
    {
        if (World.Input.GetKey(Key.J) && PlayerProgression.GetIntData(PersistentKeys.Debug, 0) == 1) BakeSurface();
    }
}
