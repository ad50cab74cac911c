using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Particles;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Florpix.Game.Content.Runner;
using Gameplay.Controllers;

namespace Florpix.Game.Content.Modes;

/// <summary>
/// The stars: the collectible star, the two glider star trails, and the reward gate that releases
/// stars for a rewarded ad. Stars face -Z, towards the camera behind the chain, and spin about Y.
/// </summary>
public static class StarModels
{
    public const float StarRadius = 0.22f;
    public const float TrailLength = Gameplay.FlyMod.GliderModBallController.Distance;

    /// <summary>A five-pointed star cut in facets.</summary>
    public static readonly Mesh StarMesh = BuildStar();

    private static readonly Mesh HoopMesh = MeshFactory.Torus(0.62f, 0.07f, 40, 10);
    private static readonly Mesh BadgeMesh = MeshFactory.Cylinder(0.2f, 0.06f, 28);
    private static readonly Mesh PlayMesh = MeshFactory.Cone(0.11f, 0f, 0.2f, 3);

    /// <summary>A star to collect: it spins, and the head flying through it takes it.</summary>
    public static readonly Template Star = new("Star", parent => MakeStar(parent, 1f));

    /// <summary>The first glider trail: an even row of big stars along the whole glide (they are seen from far behind).</summary>
    public static readonly Template Trail0 = new("GliderStars0", parent => Trail("GliderStars0", parent, EvenRow()));

    /// <summary>The second glider trail: stars in threes with a big one in the middle of each.</summary>
    public static readonly Template Trail1 = new("GliderStars1", parent => Trail("GliderStars1", parent, Triplets()));

    /// <summary>The reward gate: a glowing hoop with a star and a play badge; four stars and 20 coins for a watched ad.</summary>
    public static readonly Template Gate = new("StarRewarded", parent =>
    {
        var go = new GameObject("StarRewarded", parent) { Layer = RunnerLayers.Pickup };
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1f, 1.2f, 1f);
        var model = new GameObject("Model", go.Transform);
        // The hoop stands across the column, so the head hops through it.
        RunnerModels.Part("Hoop", model.Transform, HoopMesh, ModeLook.Hoop, Vector3.Zero, new Vector3(0f, 0f, 90f));
        var starPart = RunnerModels.Part("Star", model.Transform, StarMesh, ModeLook.Star, new Vector3(0f, 0.95f, 0f), new Vector3(0f, 90f, 0f));
        starPart.Transform.LocalScale = new Vector3(1.6f);
        RunnerModels.Part("Badge", model.Transform, BadgeMesh, ModeLook.Hoop, new Vector3(0f, 0.62f, 0f), new Vector3(0f, 0f, 90f));
        RunnerModels.Part("Play", model.Transform, PlayMesh, ModeLook.StarCore, new Vector3(-0.05f, 0.62f, 0f), new Vector3(0f, 0f, -90f));
        Sparkle(model.Transform, 0.7f);
        var gate = go.AddComponent<StarRVController>();
        gate.star = Star;
        gate.meshParent = model;
        gate.starCount = 4;
        gate.coinValue = 20;
        return go;
    });

    private static GameObject MakeStar(Transform? parent, float size)
    {
        var go = new GameObject("Star", parent) { Layer = RunnerLayers.Pickup };
        go.Transform.LocalScale = new Vector3(size);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // Wider than the star: a head passing close by takes it, as a player would expect.
        trigger.Radius = StarRadius * 1.5f;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = StarMesh;
        renderer.SharedMaterial = ModeLook.Star;
        go.AddComponent<BonusLevelStar>();
        return go;
    }

    private static GameObject Trail(string name, Transform? parent, (float z, float size)[] stars)
    {
        var root = new GameObject(name, parent);
        foreach (var (z, size) in stars) MakeStar(root.Transform, size).Transform.LocalPosition = new Vector3(0f, 0f, z);
        root.SetActive(false);
        return root;
    }

    private static (float, float)[] EvenRow()
    {
        var stars = new (float, float)[12];
        for (int i = 0; i < stars.Length; i++) stars[i] = (1.2f + i * 1.15f, 1.5f);
        return stars;
    }

    private static (float, float)[] Triplets()
    {
        var stars = new List<(float, float)>();
        for (float at = 1.6f; at < TrailLength - 1f; at += 3.2f)
        {
            stars.Add((at - 0.6f, 1.1f));
            stars.Add((at, 1.9f));
            stars.Add((at + 0.6f, 1.1f));
        }
        return [.. stars];
    }

    private static void Sparkle(Transform parent, float radius)
    {
        var ps = new GameObject("Sparkle", parent).AddComponent<ParticleSystem>();
        ParticlePresets.Sparkle(ps);
        ps.ShapeRadius = radius;
        ps.PlayOnAwake = true;
    }

    /// <summary>
    /// A faceted star: ten facets on each side rising from the outline to a point in the middle,
    /// each lit flat, so the star catches the light the way a cut gem does.
    /// </summary>
    private static Mesh BuildStar()
    {
        const int points = 5;
        const float outer = StarRadius, inner = StarRadius * 0.45f, depth = StarRadius * 0.32f;
        var outline = new Vector3[points * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            float a = i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            outline[i] = new Vector3(-MathF.Sin(a) * r, MathF.Cos(a) * r, 0f);
        }
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var apex = new Vector3(0f, 0f, side * depth);
            for (int i = 0; i < outline.Length; i++)
            {
                Vector3 a = outline[i], b = outline[(i + 1) % outline.Length];
                var normal = Vector3.Normalize(Vector3.Cross(b - apex, a - apex));
                // Facing away from the star's middle plane on this side.
                if (MathF.Sign(normal.Z) != side) normal = -normal;
                int first = vertices.Count;
                vertices.AddRange([apex, a, b]);
                normals.AddRange([normal, normal, normal]);
                uvs.AddRange([new Vector2(0.5f, 0.5f), new Vector2(0.5f + a.X, 0.5f - a.Y), new Vector2(0.5f + b.X, 0.5f - b.Y)]);
                // Wound so that the face is seen from where its normal points.
                bool along = Vector3.Dot(Vector3.Cross(a - apex, b - apex), normal) >= 0f;
                triangles.AddRange(along ? [first, first + 1, first + 2] : [first, first + 2, first + 1]);
            }
        }
        var mesh = new Mesh("Star");
        mesh.SetData([.. vertices], [.. normals], [.. uvs], [.. triangles]);
        return mesh;
    }
}
