using Florpix.Engine.Rendering;
using Florpix.Engine.UI;

namespace Gameplay.Customization;

/// <summary>
/// The tile catalogue: per tile skin id its near, far, used (after a jump) and fever materials and
/// its picture; one checkpoint material and one bonus-level tile for every skin.
/// </summary>
public sealed class TileSkins
{
    public Material[] normalMaterials = [];
    public Material[] lodMaterials = [];
    public Material[] feverMaterials = [];
    public Material[] greyMaterials = [];
    public Sprite[] pictures = [];
    public Material? checkPointMaterial;
    public Material? bonusTile;

    public int Count => normalMaterials.Length;

    public Material GetNormalMaterial(int id) => normalMaterials[id];

    public Material GetLodMaterials(int id) => lodMaterials[id];

    public Material GetFeverMaterial(int id) => feverMaterials[id];

    public Material GetGreyMaterial(int id) => greyMaterials[id];

    public Material? GetCheckPointMaterial() => checkPointMaterial;

    public Material? BonusTile() => bonusTile;
}
