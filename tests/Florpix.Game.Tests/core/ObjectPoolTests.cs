/*
 * Checks how ObjectPool hands out, takes back and builds objects. Each test makes its own pool
 * with a template that raises _built once per build, so reuse can be told from a fresh build. The
 * pool's objects queue should hold just what has been returned and waits to be taken again.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using VT.Base;

namespace Florpix.Game.Tests.Core;

public sealed class ObjectPoolTests : GameWorld
{
    private sealed class Item : Behaviour
    {
    }

    private sealed class ItemPool : ObjectPool<Item>
    {
    }

    private int _built;

    private ItemPool Pool() => Make<ItemPool>("Pool", p => p.poolTemplate = new Template("Item", parent =>
    {
        _built++;
        var go = new GameObject("Item", parent);
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        go.AddComponent<Item>();
        return go;
    }));

    [Fact]
    public void Get_on_an_empty_pool_builds_exactly_one_object_with_the_template_pose()
    {
        var pool = Pool();
        var item = pool.Get();
        Assert.Equal(1, _built);
        Assert.Empty(pool.objects);
        Assert.True(item.GameObject.ActiveSelf);
        Assert.Same(pool.Transform, item.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), item.Transform.Position);
        Assert.Same(pool, ObjectPool<Item>.Instance);
    }

    [Fact]
    public void Returning_the_same_object_twice_queues_it_once()
    {
        var pool = Pool();
        var item = pool.Get();
        pool.ReturnToPool(item);
        pool.ReturnToPool(item);
        // A second entry for the same item would let two later Get calls hand one object to two
        // users.
        Assert.Single(pool.objects);
        Assert.False(item.GameObject.ActiveSelf);

        Assert.Same(item, pool.Get());
        Assert.Equal(1, _built);
        // The only queued item has just been taken out, and GetNew throws on an empty queue where
        // Get would build.
        Assert.Throws<InvalidOperationException>(() => pool.GetNew());
    }

    [Fact]
    public void A_new_object_stays_outside_the_queue()
    {
        var pool = Pool();
        var extra = pool.GetNewObject();
        Assert.Empty(pool.objects);
        Assert.Same(pool.Transform, extra.Transform.Parent);
    }
}
