/*
 * Checks how renderers share materials, when they get a private copy, and how material versions
 * and world bounds react to changes. Reading SharedMaterial hands out the assigned object, while
 * reading Material replaces it with an instance owned by that renderer. Because that read has a
 * side effect, the order of reads within a test is part of what is tested.
 */
using System.Numerics;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tests.Core;

namespace Florpix.Engine.Tests.Rendering;

public class MaterialTests : TestWorld
{
    /// <summary>
    /// Gives the renderer a unit cube and assigns through SharedMaterial, so no instance exists
    /// until a test reads Material.
    /// </summary>
    private static MeshRenderer Renderer(string name, Material material)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Cube();
        r.SharedMaterial = material;
        return r;
    }

    [Fact]
    public void Editing_the_shared_material_reaches_every_renderer_but_an_instance_stays_private()
    {
        var grey = new Material("Grey") { Color = Color.Grey, TextureOffset = new Vector2(0.25f, 0f), Glossiness = 0.8f };
        var a = Renderer("a", grey);
        var b = Renderer("b", grey);

        grey.EmissionColor = Color.Red;
        Assert.Equal(Color.Red, b.SharedMaterial!.EmissionColor);

        // The first read clones the grey material and stores the clone in the renderer; the second
        // read must return that same clone, or edits would be lost. The copy is taken after the
        // emission edit, so it carries the red emission too.
        Material own = a.Material;
        Assert.NotSame(grey, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal("Grey (Instance)", own.Name);
        Assert.Equal((grey.Color, grey.TextureOffset, grey.Glossiness, grey.EmissionColor), (own.Color, own.TextureOffset, own.Glossiness, own.EmissionColor));

        own.Color = Color.Blue;
        Assert.Equal(Color.Grey, grey.Color);
        Assert.Same(grey, b.SharedMaterial);

        // A newly assigned material is shared again until the next read of Material copies it.
        var red = new Material("Red");
        a.SharedMaterial = red;
        Assert.Same(red, a.GetMaterial(0));
        Assert.NotSame(red, a.Material);
    }

    [Fact]
    public void A_part_without_its_own_material_draws_with_the_last_one()
    {
        var r = new GameObject("multi").AddComponent<MeshRenderer>();
        var body = new Material("Body");
        var wheels = new Material("Wheels");
        r.SharedMaterials = [body, wheels];

        Assert.Same(body, r.GetMaterialForSubMesh(0));
        Assert.Same(wheels, r.GetMaterialForSubMesh(1));
        // An index past the end is clamped to the last material, so with two materials index 5
        // resolves to index 1.
        Assert.Same(wheels, r.GetMaterialForSubMesh(5));
        // Reading Materials instances the whole array, and later lookups per sub-mesh must resolve
        // to these copies.
        var copies = r.Materials;
        Assert.Equal(["Body (Instance)", "Wheels (Instance)"], copies.Select(m => m.Name));
        Assert.Same(copies[1], r.GetMaterialForSubMesh(3));
    }

    [Fact]
    public void Reading_an_instance_without_a_material_is_a_clear_error()
    {
        var r = new GameObject("bare").AddComponent<MeshRenderer>();
        // The message has to name the game object, so that the failing renderer can be found.
        var e = Assert.Throws<InvalidOperationException>(() => r.Material);
        Assert.Contains("bare", e.Message);
    }

    [Fact]
    public void Versions_change_with_edits_only()
    {
        var m = new Material();
        int v = m.Version;
        // These two writes equal the default values, so they must not count as edits. The two real
        // changes below raise the version by exactly 2.
        m.Color = Color.White;
        m.TextureScale = Vector2.One;
        Assert.Equal(v, m.Version);
        m.TextureOffset = new Vector2(0, 0.5f);
        m.BlendMode = BlendMode.Transparent;
        Assert.Equal(v + 2, m.Version);
        Assert.True(m.IsTransparent);

        var clone = m.Clone();
        Assert.Equal((m.TextureOffset, m.BlendMode), (clone.TextureOffset, clone.BlendMode));
    }

    [Fact]
    public void World_bounds_follow_the_transform_and_the_mesh()
    {
        var r = Renderer("box", new Material());
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        // The unit cube has half sizes of 0.5, and the x scale of 2 makes the first one 1.
        Assert.Equal(new Bounds(new Vector3(10, 0, 0), new Vector3(1, 0.5f, 0.5f)), r.Bounds);

        // A quarter turn about y swaps the x and z extents. The comparison is rounded because the
        // rotation is not exact in floating point.
        r.Transform.EulerAngles = new Vector3(0, 90, 0);
        var turned = r.Bounds;
        Assert.Equal(0.5f, turned.Extents.X, 4);
        Assert.Equal(1f, turned.Extents.Z, 4);

        // Swapping the mesh must refresh the bounds; y is unscaled and is the turn axis, so the
        // radius of 2 comes through unchanged.
        r.Mesh = MeshFactory.Sphere(2f);
        Assert.Equal(2f, r.Bounds.Extents.Y, 4);
    }
}
