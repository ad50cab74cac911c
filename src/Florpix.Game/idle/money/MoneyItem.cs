using System.Numerics;
using Florpix.Engine;
using Idle.Production;
using VT.Base;

namespace Idle.Money;

/// <summary>A money note: it piles up on shelves and adds its value to the balance when collected.</summary>
public sealed class MoneyItem : ProductBase
{
    public Vector3 lossyScale = Vector3.One;
    public int moneyCount = 1;

    public void Initialize() => Transform.LocalScale = lossyScale;

    public override void ReturnToPool()
    {
        ResetLook();
        moneyCount = 1;
        var pool = ObjectPool<MoneyItem>.Instance;
        if (pool is null)
        {
            World.Log.Error($"{GameObject.Path}: no money-note pool to return to");
            Destroy(GameObject);
            return;
        }
        pool.ReturnToPool(this);
    }
}
