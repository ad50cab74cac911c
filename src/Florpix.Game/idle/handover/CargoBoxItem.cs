using Florpix.Engine;
using Idle.Motion;
using VT.Base;

namespace Idle.Handover;

/// <summary>A sealed box of one product on its way onto the truck, worth that product's money.</summary>
public sealed class CargoBoxItem : Behaviour
{
    public int moneyCount = 1;

    public void ReturnToPool()
    {
        GetComponent<ItemMotion>()?.Stop();
        moneyCount = 1;
        ObjectPool<CargoBoxItem>.Instance?.ReturnToPool(this);
    }
}
