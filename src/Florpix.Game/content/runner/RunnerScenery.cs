/*
 * Supplies four scenery templates, each of which makes a root object and fills it with simple
 * meshes placed by a random generator with a fixed seed. For clouds and hills, Build walks along z
 * and hands each spot to PuffCluster or HillGroup, while NightSky scatters its own stars; all
 * three paths end in Piece, which makes the renderer. The order of the random draws is part of the
 * layout, so adding or removing one draw moves everything placed after it. Meshes and materials
 * are static and shared, so a change to one at run time is not limited to one object.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Rendering;

namespace Florpix.Game.Content.Runner;

/// <summary>
/// The scenery around the column, one set per environment: puffy clouds, rolling hills, floating
/// islands, a night of stars. Built from primitives, the same way every time, well off the track.
/// </summary>
public static class RunnerScenery
{
    public const float Start = -20f;
    public const float End = 140f;
    /// <summary>
    /// Near and Far are distances from x = 0, used on both sides, and they bound the anchor of a
    /// piece, not its outer edge.
    /// </summary>
    public const float Near = 9f;
    public const float Far = 34f;

    private static readonly Mesh Puff = MeshFactory.Sphere(1f, 16, 10);
    private static readonly Mesh Hill = MeshFactory.Cone(1f, 0f, 1f, 20);
    private static readonly Mesh Rock = MeshFactory.Cone(1f, 0.15f, 1f, 9);
    private static readonly Mesh Trunk = MeshFactory.Cylinder(0.12f, 1f, 8);
    private static readonly Mesh Crown = MeshFactory.Sphere(0.7f, 12, 8);
    private static readonly Mesh Star = MeshFactory.Sphere(0.2f, 6, 4);

    private static readonly Material Cloud = new("Cloud") { Color = Color.FromHex("#FFFFFF"), Glossiness = 0.1f, EmissionColor = Color.FromHex("#3A3F55") };
    private static readonly Material SunsetCloud = new("SunsetCloud") { Color = Color.FromHex("#FFC2A3"), Glossiness = 0.1f, EmissionColor = Color.FromHex("#40201A") };
    private static readonly Material Grass = new("Grass") { Color = Color.FromHex("#5ED68A"), Glossiness = 0.2f };
    private static readonly Material GrassDark = new("GrassDark") { Color = Color.FromHex("#2FAE6B"), Glossiness = 0.2f };
    private static readonly Material Stone = new("Stone") { Color = Color.FromHex("#B59BFF"), Glossiness = 0.3f };
    private static readonly Material Bark = new("Bark") { Color = Color.FromHex("#9B6A3C"), Glossiness = 0.1f };
    private static readonly Material Leaves = new("Leaves") { Color = Color.FromHex("#FF8FC8"), Glossiness = 0.3f };
    private static readonly Material StarLight = new("Star") { Color = Color.FromHex("#FFF4B8"), EmissionColor = Color.FromHex("#FFF4B8") };
    private static readonly Material Moon = new("Moon") { Color = Color.FromHex("#F3F0FF"), EmissionColor = Color.FromHex("#C9C3F0") };

    /// <summary>
    /// Clouds and Sunset share PuffCluster but not the seed, so they differ in layout as well as in
    /// colour.
    /// </summary>
    public static readonly Template Clouds = new("Clouds", parent => Build("Clouds", parent, 1, (root, rng, at) => PuffCluster(root, rng, at, Cloud)));
    public static readonly Template Sunset = new("SunsetClouds", parent => Build("SunsetClouds", parent, 2, (root, rng, at) => PuffCluster(root, rng, at, SunsetCloud)));
    public static readonly Template Hills = new("Hills", parent => Build("Hills", parent, 3, HillGroup));
    public static readonly Template Night = new("Night", parent => NightSky(parent));

    private static GameObject Build(string name, Transform? parent, int seed, Action<Transform, Random, Vector3> piece)
    {
        var root = new GameObject(name, parent);
        var rng = new Random(seed);
        // Starting at -20 in steps of 9, the last row is at z = 133, which gives 18 rows and 36
        // calls to piece, one on each side per row.
        for (float z = Start; z < End; z += 9f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (Near + (float)rng.NextDouble() * (Far - Near));
                float y = -3f + (float)rng.NextDouble() * 9f;
                // The shift along z stays below 6 while rows are 9 apart, so anchors of
                // neighbouring rows keep more than 3 units between them and the last stays below
                // End.
                piece(root.Transform, rng, new Vector3(x, y, z + (float)rng.NextDouble() * 6f));
            }
        }
        return root;
    }

    private static void PuffCluster(Transform root, Random rng, Vector3 at, Material material)
    {
        // Next(3) yields 0 to 2, so a cluster has 3 to 5 puffs.
        int puffs = 3 + rng.Next(3);
        for (int i = 0; i < puffs; i++)
        {
            float r = 1.2f + (float)rng.NextDouble() * 1.6f;
            // The puffs run along x in steps of 1.6 around the anchor: with 4 of them the offsets
            // are -3.2, -1.6, 0 and 1.6.
            var offset = new Vector3(i * 1.6f - puffs * 0.8f, (float)rng.NextDouble() * 0.8f, (float)rng.NextDouble() * 1.2f);
            Piece(root, Puff, material, at + offset, new Vector3(r, r * 0.75f, r));
        }
    }

    private static void HillGroup(Transform root, Random rng, Vector3 at)
    {
        float h = 4f + (float)rng.NextDouble() * 7f;
        float w = 4f + (float)rng.NextDouble() * 5f;
        // The hill ignores the drawn height and stands at a fixed level, and its x is widened by
        // half, so hills lie 13.5 to 51 from the middle instead of 9 to 34.
        var foot = new Vector3(at.X * 1.5f, -12f, at.Z);
        Piece(root, Hill, rng.Next(2) == 0 ? Grass : GrassDark, foot + new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, w));
        // One spot in three goes on to get an island. It is placed from the unwidened anchor, so
        // it floats nearer the track than its hill.
        if (rng.Next(3) != 0) return;
        // A floating island with a tree, now and then.
        var island = at + new Vector3(0f, 2f, 0f);
        // The negative y scale turns the cone upside down, so the rock tapers downwards.
        Piece(root, Rock, Stone, island, new Vector3(1.8f, -1.6f, 1.8f));
        Piece(root, Trunk, Bark, island + new Vector3(0f, 0.7f, 0f), new Vector3(1f, 0.8f, 1f));
        Piece(root, Crown, Leaves, island + new Vector3(0f, 1.6f, 0f), Vector3.One);
    }

    private static GameObject NightSky(Transform? parent)
    {
        var root = new GameObject("Night", parent);
        var rng = new Random(4);
        for (int i = 0; i < 140; i++)
        {
            float z = Start + (float)rng.NextDouble() * (End - Start);
            // The side is drawn first, then a distance from 9 up to 51, since the far limit is
            // stretched to 1.5 times Far.
            float x = (rng.Next(2) == 0 ? -1f : 1f) * (Near + (float)rng.NextDouble() * (Far * 1.5f - Near));
            float y = -4f + (float)rng.NextDouble() * 24f;
            float s = 0.5f + (float)rng.NextDouble();
            Piece(root.Transform, Star, StarLight, new Vector3(x, y, z), new Vector3(s));
        }
        // The moon reuses the cloud sphere at a fixed place and takes no random draw, so moving it
        // leaves the stars as they are.
        Piece(root.Transform, Puff, Moon, new Vector3(-22f, 18f, 70f), new Vector3(4f));
        return root;
    }

    private static void Piece(Transform root, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var renderer = RunnerModels.Part(mesh.Name, root, mesh, material, position);
        renderer.Transform.LocalScale = scale;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
    }
}
