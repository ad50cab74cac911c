using System.Numerics;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;

namespace Florpix.Engine.Tests.Core;

/// <summary>Room made ahead (World.ReserveFor) for parts that are switched on later, one at a time, in play.</summary>
public class ReserveForTests : TestWorld
{
    private const int Parts = 300;

    private sealed class Spinner : Behaviour
    {
        public int Frames;
        protected internal override void Update() => Frames++;
        protected internal override void LateUpdate() { }
        protected internal override void FixedUpdate() { }
    }

    private static GameObject Part(Transform? parent, int i)
    {
        var go = new GameObject($"part{i}", parent);
        // Close together: the physics grid's cells are already there (new ground grows its table, as it may).
        go.Transform.Position = new Vector3(i % 10 * 0.25f, 0f, i / 10 * 0.25f);
        go.AddComponent<Spinner>();
        go.AddComponent<MeshRenderer>();
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<SphereCollider>();
        return go;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Parts_switched_on_in_play_join_the_frame_physics_and_the_renderer_without_garbage_once_room_is_made(bool reserved)
    {
        Part(null, -1); // one of each kind in play already: first-use lookups are done
        var root = new GameObject("waiting");
        var parts = new List<GameObject>();
        for (int i = 0; i < Parts; i++)
        {
            var part = Part(root.Transform, i);
            part.SetActive(false);
            parts.Add(part);
        }
        if (reserved) W.ReserveFor(root);
        W.Run(2, 0.02f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var part in parts)
        {
            part.SetActive(true);
            W.Step(0.02f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(parts, p => Assert.True(p.GetComponent<Spinner>()!.Frames > 0));
        Assert.Equal(Parts + 1, W.Rendering.MeshRenderers.Count);
        if (reserved) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "the lists grew without garbage: the case shows nothing");
    }
}
