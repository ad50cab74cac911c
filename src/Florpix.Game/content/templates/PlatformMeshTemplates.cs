using Florpix.Engine.Assets;
using Florpix.Game.Content.Runner;

namespace Florpix.Game.Content.Templates;

/// <summary>
/// The platform meshes, three standard and three bouncy, registered in the asset catalogue. The
/// loader sorts each kind by template name, so the names fix the mesh ids.
/// </summary>
public static class PlatformMeshTemplates
{
    public static readonly IReadOnlyList<string> StandardKeys = ["mesh/standard/0", "mesh/standard/1", "mesh/standard/2"];
    public static readonly IReadOnlyList<string> BouncyKeys = ["mesh/bouncy/0", "mesh/bouncy/1", "mesh/bouncy/2"];

    /// <summary>Points the platform loader at these meshes.</summary>
    public static void Configure(VT.Base.AssetLoader loader)
    {
        loader.standardPlatforms = [.. StandardKeys];
        loader.bouncyPlatforms = [.. BouncyKeys];
    }

    public static void Register(AssetCatalogue assets)
    {
        for (int i = 0; i < StandardKeys.Count; i++)
        {
            int kind = i;
            string name = $"StandardPlatform{i}";
            assets.Register(StandardKeys[i], new Template(name, parent => RunnerModels.StandardTile(kind, name, parent)));
        }
        for (int i = 0; i < BouncyKeys.Count; i++)
        {
            int kind = i;
            string name = $"BouncyPlatform{i}";
            assets.Register(BouncyKeys[i], new Template(name, parent => RunnerModels.BouncyTile(kind, name, parent)));
        }
    }
}
