using System.Numerics;
using Florpix.Engine;
using Idle.Hooks;

namespace Idle.Elevator;

/// <summary>The exit lift's buyable floor: the zone sits on it, showing it opens the doors, buying it starts the ride.</summary>
public sealed class ElevatorPlatform : Behaviour, IElevatorPlatform
{
    /// <summary>Run every time the floor is shown.</summary>
    public readonly List<Action> Action = new();
    public ElevatorController? elevatorController;
    public Transform? triggerPos;
    public bool isTutorial;

    protected override void OnEnable()
    {
        foreach (var action in Action) action();
    }

    public void ReadyToUse() => elevatorController?.ReadyToUse(isTutorial);

    public Vector3 ColliderPos() => (triggerPos ?? Transform).Position;

    public void NextLevel() => elevatorController?.FinalDoorOpener();
}
