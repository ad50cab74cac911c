using Florpix.Engine.Assets;
using VT.Base;

namespace Florpix.Game.Content.Templates;

/// <summary>The vertical sections, kept in the built-in resources under "Vertical/".</summary>
public static class VerticalLevelTemplates
{
    public static readonly IReadOnlyList<string> Names = ["Tower0", "Tower1"];

    public static void Register(ResourceRegistry resources)
    {
        foreach (var name in Names) resources.Register(ResourceManager.VerticalFolder + name, Templates.Named("Vertical" + name));
    }
}
