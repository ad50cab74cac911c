using Florpix.Engine;
using Florpix.Engine.Rendering;
using VT.Base;

namespace Idle.Production;

/// <summary>A raw ball: what the runner and the vending machines bring, before a line makes it a product.</summary>
public sealed class RawBall : ProductBase
{
    public MeshRenderer? meshRenderer;

    public void SetMaterial(Material m)
    {
        if (meshRenderer is not null) meshRenderer.SharedMaterial = m;
    }

    public override void ReturnToPool()
    {
        ResetLook();
        var pool = ObjectPool<RawBall>.Instance;
        if (pool is null)
        {
            World.Log.Error($"{GameObject.Path}: no raw-ball pool to return to");
            Destroy(GameObject);
            return;
        }
        pool.ReturnToPool(this);
    }
}
