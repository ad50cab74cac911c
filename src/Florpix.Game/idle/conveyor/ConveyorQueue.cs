using Florpix.Engine;

namespace Idle.Conveyor;

/// <summary>Items waiting to enter a belt, fed by a worker desk instead of an input shelf.</summary>
public sealed class ConveyorQueue : Behaviour
{
    public readonly Queue<Transform> conveyorQueue = new();
    public ConveyorMachine? _conveyorMachine;

    protected override void Awake() => _conveyorMachine ??= GetComponent<ConveyorMachine>();

    public void AddQueue(Transform conveyorAction)
    {
        ArgumentNullException.ThrowIfNull(conveyorAction);
        conveyorQueue.Enqueue(conveyorAction);
    }

    public Transform? GetNextItem() => conveyorQueue.TryDequeue(out var t) ? t : null;

    public int GetActionCount() => conveyorQueue.Count;
}
