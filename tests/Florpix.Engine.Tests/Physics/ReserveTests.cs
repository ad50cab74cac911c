using System.Numerics;
using Florpix.Engine.Physics;

namespace Florpix.Engine.Tests.Physics;

public class ReserveTests
{
    /// <summary>Balls built under an inactive pool, as a pool builds its copies: none is registered yet.</summary>
    private static GameObject Pool(int balls)
    {
        var pool = new GameObject("Pool");
        pool.SetActive(false);
        for (int i = 0; i < balls; i++)
        {
            var ball = new GameObject("Ball", pool.Transform);
            ball.Transform.Position = new Vector3(i, 0f, 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            ball.AddComponent<Rigidbody>().IsKinematic = true;
        }
        return pool;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Bodies_made_room_for_ahead_come_into_play_without_the_lists_growing(bool reserve, bool allocatesNothing)
    {
        using var f = new PhysicsFixture();
        // A first pool in play and out again: the code has run and its bodies' lists are made.
        var warm = Pool(3);
        warm.SetActive(true);
        warm.SetActive(false);
        var pool = Pool(40);
        int bodies = f.Physics.BodyCount, colliders = f.Physics.ColliderCount;
        if (reserve) f.Physics.ReserveFor(pool, warm);

        long before = GC.GetAllocatedBytesForCurrentThread();
        pool.SetActive(true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(allocatesNothing, allocated == 0);
        Assert.Equal(bodies + 40, f.Physics.BodyCount);
        Assert.Equal(colliders + 40, f.Physics.ColliderCount);
        Assert.True(f.Physics.CheckSphere(new Vector3(20f, 0f, 0f), 0.3f, LayerMask.Everything));
    }
}
