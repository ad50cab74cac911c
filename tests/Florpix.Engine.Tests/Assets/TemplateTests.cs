/*
 * Checks that Template.Instantiate runs its builder anew each time and places the tree before any
 * Awake runs. Probe components copy their field, position and parent inside Awake, so the tests
 * can later see what was ready at that moment.
 */
using System.Numerics;
using Florpix.Engine.Assets;

namespace Florpix.Engine.Tests.Assets;

public sealed class TemplateTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 1 });

    public void Dispose() => _world.Dispose();

    private sealed class Probe : Behaviour
    {
        public int Value;
        /// <summary>
        /// Starts at -1, a value no builder sets, so an Awake that never ran shows up.
        /// </summary>
        public int ValueAtAwake = -1;
        public Vector3 PositionAtAwake;
        public Transform? ParentAtAwake;

        protected internal override void Awake()
        {
            ValueAtAwake = Value;
            PositionAtAwake = Transform.Position;
            ParentAtAwake = Transform.Parent;
        }
    }

    /// <summary>
    /// Value is set only after AddComponent returns, so an Awake run during that call would see 0
    /// and not 7 or 8.
    /// </summary>
    private static readonly Template Key = new("Key", parent =>
    {
        var root = new GameObject("Key", parent);
        root.AddComponent<Probe>().Value = 7;
        var child = new GameObject("Glow", root.Transform);
        child.AddComponent<Probe>().Value = 8;
        return root;
    });

    [Fact]
    public void Instantiating_builds_a_fresh_tree_under_the_parent_and_Awake_sees_every_field_the_builder_set()
    {
        var holder = new GameObject("Holder");
        var a = Key.Instantiate(holder.Transform);
        var b = Key.Instantiate(holder.Transform);

        Assert.NotSame(a, b);
        Assert.Same(holder.Transform, a.Transform.Parent);
        Assert.Equal(2, holder.Transform.ChildCount);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        var probes = a.GetComponentsInChildren<Probe>();
        // The root's probe comes before the child's, which is also why probes[0] below is the one
        // directly under the holder.
        Assert.Equal([7, 8], probes.Select(p => p.ValueAtAwake));
        Assert.Same(holder.Transform, probes[0].ParentAtAwake);
    }

    [Fact]
    public void Position_and_rotation_are_in_place_before_Awake()
    {
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var key = Key.Instantiate(holder.Transform, new Vector3(1, 2, 3), rotation);

        var probe = key.GetComponent<Probe>()!;
        Assert.Equal(new Vector3(1, 2, 3), probe.PositionAtAwake);
        Assert.Equal(new Vector3(1, 2, 3), key.Transform.Position);
        // The given position is in world space: with the holder at x = 10, world x = 1 becomes
        // local 1 - 10 = -9.
        Assert.Equal(new Vector3(-9, 2, 3), key.Transform.LocalPosition);
        // Two equal unit quaternions have a dot product of 1; the margin allows for rounding.
        Assert.True(Quaternion.Dot(rotation, key.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_builder_that_ignores_the_parent_still_lands_under_it()
    {
        var holder = new GameObject("Holder");
        // The builder drops its parent argument, so Instantiate itself has to attach the result.
        var loose = new Template("Loose", _ => new GameObject("Loose"));
        Assert.Same(holder.Transform, loose.Instantiate(holder.Transform).Transform.Parent);
    }
}
