using Florpix.Engine.Assets;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;

namespace Gameplay.Customization;

/// <summary>
/// One ball look of the catalogue: a material skin, or a mesh skin when it has a template (the
/// material is then the model's body, for what has to stay a plain ball). Its picture is rendered
/// from the skin itself.
/// </summary>
public sealed class Skin
{
    public string name = "";
    public Material? skinMaterial;
    public Template? skinTemplate;
    /// <summary>What the shop, the chest room and the mini shop show for this skin.</summary>
    public Sprite? picture;

    public Template? GetSkin() => skinTemplate;

    public Material? GetMaterial() => skinMaterial;

    public bool IsMeshSkin => skinTemplate is not null;

    public override string ToString() => name;
}
