/*
 * Checks the lists of active components that W.Rendering keeps for drawing, and the main camera
 * and main light chosen from them. Components enter and leave as they or their objects are
 * enabled, activated, built or destroyed. The theories run the same sequence for each type in
 * Kinds, with Listed and SetEnabled hiding the differences in type. Destroyed objects stay listed
 * until W.Step runs.
 */
using System.Numerics;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tests.Core;

namespace Florpix.Engine.Tests.Rendering;

public class RenderRegistryTests : TestWorld
{
    /// <summary>
    /// A type added here also needs a case in Listed, which throws for types it does not know.
    /// </summary>
    public static TheoryData<Type> Kinds => new()
    {
        typeof(MeshRenderer), typeof(SpriteRenderer), typeof(TextLabel), typeof(Camera),
        typeof(Light), typeof(ParticleSystem), typeof(LodGroup),
    };

    private bool Listed(Component c) => c switch
    {
        MeshRenderer r => W.Rendering.MeshRenderers.Contains(r),
        SpriteRenderer r => W.Rendering.Sprites.Contains(r),
        TextLabel r => W.Rendering.Labels.Contains(r),
        Camera cam => W.Rendering.Cameras.Contains(cam),
        Light l => W.Rendering.Lights.Contains(l),
        ParticleSystem p => W.Rendering.ParticleSystems.Contains(p),
        LodGroup g => W.Rendering.LodGroups.Contains(g),
        _ => throw new ArgumentException(c.GetType().Name),
    };

    /// <summary>
    /// The enabled flag is reached through two separate base types. A component of neither type
    /// would be left unchanged, and the check after disabling it would then fail.
    /// </summary>
    private static void SetEnabled(Component c, bool on)
    {
        switch (c)
        {
            case RenderComponent r: r.Enabled = on; break;
            case Behaviour b: b.Enabled = on; break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_component_is_listed_exactly_while_it_is_enabled_and_active(Type kind)
    {
        // The parent lets the test switch the object off indirectly, while the object's own active
        // flag stays on.
        var root = new GameObject("root");
        var go = new GameObject("thing", root.Transform);
        var c = go.AddComponent(kind);
        Assert.True(Listed(c));

        go.SetActive(false);
        Assert.False(Listed(c));
        go.SetActive(true);
        Assert.True(Listed(c));

        root.SetActive(false);
        Assert.False(Listed(c), "a deactivated parent hides its subtree");
        root.SetActive(true);

        SetEnabled(c, false);
        Assert.False(Listed(c));
        SetEnabled(c, true);
        Assert.True(Listed(c));

        EngineObject.Destroy(go);
        Assert.True(Listed(c), "destroying takes effect at the end of the frame");
        W.Step(0.02f);
        Assert.False(Listed(c));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_component_joins_when_its_object_first_wakes(Type kind)
    {
        var asleep = new GameObject("asleep");
        // Deactivated before the component is added, so that the component has not yet woken when
        // it is first checked.
        asleep.SetActive(false);
        var early = asleep.AddComponent(kind);
        Assert.False(Listed(early));

        Component built;
        // While this scope is open, new components are held back; disposing it wakes them, so the
        // next check must come after the closing brace.
        using (W.Construct())
        {
            built = new GameObject("built").AddComponent(kind);
            Assert.False(Listed(built), "a builder is still setting it up");
        }
        Assert.True(Listed(built));

        asleep.SetActive(true);
        Assert.True(Listed(early));

        // Joins last and leaves first, to show that removal does not disturb the entries already
        // there.
        var spare = new GameObject("spare").AddComponent(kind);
        EngineObject.Destroy(spare);
        W.Step(0.02f);
        Assert.False(Listed(spare));
        Assert.True(Listed(early) && Listed(built), "removing one member keeps the others");
    }

    [Fact]
    public void Lists_stay_consistent_through_many_toggles_and_iterate_without_garbage()
    {
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 40; i++) renderers.Add(new GameObject($"r{i}").AddComponent<MeshRenderer>());
        // The fixed seed repeats the same toggles on a given runtime, so a failure can be
        // reproduced.
        var rng = new Random(5);
        for (int step = 0; step < 400; step++)
        {
            var r = renderers[rng.Next(renderers.Count)];
            // Mixing both switches leaves some renderers off for two reasons at once; turning one
            // back on must not list them.
            if (rng.Next(2) == 0) r.GameObject.SetActive(!r.GameObject.ActiveSelf);
            else r.Enabled = !r.Enabled;
        }
        var expected = renderers.Where(r => r.Enabled && r.GameObject.ActiveInHierarchy).ToHashSet();
        var listed = new HashSet<MeshRenderer>();
        foreach (var r in W.Rendering.MeshRenderers) listed.Add(r);
        Assert.Equal(expected, listed);
        // The set above would hide a renderer listed twice, so the count is compared as well.
        Assert.Equal(expected.Count, W.Rendering.MeshRenderers.Count);

        int Walk()
        {
            int n = 0;
            foreach (var r in W.Rendering.MeshRenderers) n += r.IsVisible ? 1 : 0;
            foreach (var c in W.Rendering.Cameras) n += c.Depth > 0 ? 1 : 0;
            foreach (var l in W.Rendering.Labels) n += l.Version;
            return n;
        }
        // A first pass gets one-time costs such as compilation out of the way before allocations
        // are measured.
        Walk();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int visible = Walk();
        // An enumerator boxed by foreach would show up here as allocated bytes.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(expected.Count, visible);
    }

    [Fact]
    public void Cameras_come_in_depth_order_and_the_main_camera_is_the_first_tagged_one()
    {
        // The depth is set after the camera has joined the list, so the list has to follow later
        // changes of depth too.
        Camera Add(string name, float depth, string tag)
        {
            var cam = new GameObject(name) { Tag = tag }.AddComponent<Camera>();
            cam.Depth = depth;
            return cam;
        }

        var ui = Add("ui", 10, GameObject.Untagged);
        var second = Add("second", 1, Camera.MainCameraTag);
        var first = Add("first", 0, Camera.MainCameraTag);
        // Depths 0, 1 and 10 give this order, the reverse of the order of creation.
        Assert.Equal([first, second, ui], W.Rendering.Cameras.AsSpan().ToArray());
        Assert.Same(first, Camera.Main);

        // Depth 5 moves this camera between 1 and 10, and the main camera changes with it.
        first.Depth = 5;
        Assert.Equal([second, first, ui], W.Rendering.Cameras.AsSpan().ToArray());
        Assert.Same(second, Camera.Main);

        second.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        // The ui camera is still active, but it lacks the main camera tag and so is not picked.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_scene_is_lit_by_the_first_enabled_light()
    {
        Assert.Null(W.Rendering.MainLight);
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 0, 0);
        var spare = new GameObject("spare").AddComponent<Light>();
        Assert.Same(sun, W.Rendering.MainLight);
        Assert.True(sun.Direction.Y < 0f && sun.Direction.Z > 0f, "tilted down 50 degrees it shines down and forward");
        // The choice is not fixed once made: with the first light off, the next one takes over.
        sun.Enabled = false;
        Assert.Same(spare, W.Rendering.MainLight);
    }
}
