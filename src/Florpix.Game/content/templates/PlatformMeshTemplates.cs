using Florpix.Engine.Assets;

namespace Florpix.Game.Content.Templates;

/// <summary>
/// The platform meshes, three standard and three bouncy, registered in the asset catalogue. The
/// loader sorts each kind by template name, so the names fix the mesh ids.
/// </summary>
public static class PlatformMeshTemplates
{
    public static readonly IReadOnlyList<string> StandardKeys = ["mesh/standard/0", "mesh/standard/1", "mesh/standard/2"];
    public static readonly IReadOnlyList<string> BouncyKeys = ["mesh/bouncy/0", "mesh/bouncy/1", "mesh/bouncy/2"];

    public static void Register(AssetCatalogue assets)
    {
        for (int i = 0; i < StandardKeys.Count; i++) assets.Register(StandardKeys[i], Templates.Named($"StandardPlatform{i}"));
        for (int i = 0; i < BouncyKeys.Count; i++) assets.Register(BouncyKeys[i], Templates.Named($"BouncyPlatform{i}"));
    }
}
