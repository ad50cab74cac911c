using Florpix.Engine;

namespace Idle.Production;

/// <summary>A worker desk's conversion: a raw ball becomes a product of the given kind where it lies.</summary>
public sealed class BallTransformer : Behaviour
{
    /// <summary>The new product's transform, or null when <paramref name="obj"/> is no raw ball or the kind is no base product.</summary>
    public Transform? GetProduct(ProductBase? obj, ProductType t)
    {
        if (obj is null || obj.currentType != ProductType.IdleBall || !ProductBase.IsBaseProduct(t)) return null;
        var pool = ProductPool.Instance ?? throw new InvalidOperationException($"{GameObject.Path}: no product pool");
        var tr = obj.Transform;
        var parent = tr.Parent;
        var local = tr.LocalPosition;
        obj.ReturnToPool();
        var product = pool.Get(t);
        product.Transform.SetParent(parent, false);
        product.Transform.LocalPosition = local;
        return product.Transform;
    }
}
