using System.Numerics;
using Florpix.Engine;
using Idle.Production;
using VT.Base;

namespace Idle.Handover;

/// <summary>In front of the truck a product is boxed: a cargo box worth its money takes its place.</summary>
public static class CargoConversion
{
    public const string NotAProduct = "Something went wrong!";

    /// <summary>The box for a product; anything else passes as it is, with a log line.</summary>
    public static Transform Convert(Transform item)
    {
        var product = item.GetComponent<ProductBase>();
        if (product is null)
        {
            item.World.Log.Warning(NotAProduct);
            return item;
        }
        var pool = ObjectPool<CargoBoxItem>.Instance ?? throw new InvalidOperationException("the factory has no cargo-box pool");
        var box = pool.Get();
        box.moneyCount = product.money;
        box.Transform.SetParent(null, true);
        box.Transform.SetPositionAndRotation(item.Position, item.Rotation);
        box.Transform.LocalScale = Vector3.One;
        product.ReturnToPool();
        return box.Transform;
    }
}
