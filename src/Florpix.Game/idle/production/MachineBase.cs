using Florpix.Engine;
using Florpix.Engine.Physics;
using Idle.Conveyor;

namespace Idle.Production;

/// <summary>
/// A machine over a belt: a product passing through its trigger sets it working, and the machine
/// changes the product on the spot.
/// </summary>
public abstract class MachineBase : Behaviour
{
    public ConveyorMachine? _conveyor;

    protected override void Awake() => _conveyor ??= GetComponentInParent<ConveyorMachine>(includeInactive: true);

    protected override void OnTriggerEnter(Collider other)
    {
        var product = other.GetComponent<ProductBase>();
        if (product is not null) TriggerAnimation(product);
    }

    /// <summary>Plays the machine's work and, at the machine's moment, <see cref="TransformObject"/>.</summary>
    public abstract void TriggerAnimation(ProductBase product);

    public abstract void TransformObject(ProductBase obj);
}
