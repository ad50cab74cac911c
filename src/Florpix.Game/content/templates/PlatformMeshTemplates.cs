using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Rendering;

namespace Florpix.Game.Content.Templates;

/// <summary>
/// The platform meshes, three standard and three bouncy, registered in the asset catalogue. The
/// loader sorts each kind by template name, so the names fix the mesh ids. Bouncy tiles sit on a
/// spring ring.
/// </summary>
public static class PlatformMeshTemplates
{
    public static readonly IReadOnlyList<string> StandardKeys = ["mesh/standard/0", "mesh/standard/1", "mesh/standard/2"];
    public static readonly IReadOnlyList<string> BouncyKeys = ["mesh/bouncy/0", "mesh/bouncy/1", "mesh/bouncy/2"];

    private const float Thickness = 0.35f;

    private static readonly Mesh[] Tiles =
    [
        MeshFactory.RoundedBox(new Vector3(2.4f, Thickness, 2.4f), 0.12f),
        MeshFactory.RoundedBox(new Vector3(1.8f, Thickness, 3.0f), 0.12f),
        MeshFactory.Cylinder(1.3f, Thickness, 32),
    ];

    private static readonly Mesh Spring = MeshFactory.Torus(0.7f, 0.12f);

    private static readonly Material Standard = new("StandardTile") { Color = Color.FromHex("#5BC8F5"), Glossiness = 0.6f };
    private static readonly Material Bouncy = new("BouncyTile") { Color = Color.FromHex("#FF8FC8"), Glossiness = 0.7f };
    private static readonly Material SpringMaterial = new("Spring") { Color = Color.FromHex("#FFD35C"), Glossiness = 0.8f };

    public static void Register(AssetCatalogue assets)
    {
        for (int i = 0; i < StandardKeys.Count; i++)
        {
            var mesh = Tiles[i];
            string name = $"StandardPlatform{i}";
            assets.Register(StandardKeys[i], new Template(name, parent => Tile(name, mesh, Standard, parent)));
        }
        for (int i = 0; i < BouncyKeys.Count; i++)
        {
            var mesh = Tiles[i];
            string name = $"BouncyPlatform{i}";
            assets.Register(BouncyKeys[i], new Template(name, parent =>
            {
                var tile = Tile(name, mesh, Bouncy, parent);
                var spring = new GameObject("Spring", tile.Transform);
                spring.Transform.LocalPosition = new Vector3(0f, -Thickness, 0f);
                var renderer = spring.AddComponent<MeshRenderer>();
                renderer.Mesh = Spring;
                renderer.SharedMaterial = SpringMaterial;
                return tile;
            }));
        }
    }

    private static GameObject Tile(string name, Mesh mesh, Material material, Transform? parent)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go;
    }
}
