/*
 * Builds the one TileSkins object that SkinContent gives to the customisation manager. The first
 * read of Skins runs Build, which turns a table of looks into parallel arrays of near, far, used
 * and fever materials and pictures, where one index means the same skin in each array. Surface
 * makes the materials that carry the look's texture, while the far one is made in the loop without
 * it. Later reads return the same object, so its arrays and materials are shared by all who hold
 * it.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;
using Florpix.Game.Content.Runner;
using Gameplay.Customization;

namespace Florpix.Game.Content.Skins;

/// <summary>
/// The tile skins: ids 0 to 7 "Common" (sky, turf, candy, wood, checks, ice, peach, stone), ids from
/// 8 "Legendary" (gold, neon, lava, rainbow). Each has its near look, a plain far look in the same
/// colour, a greyed look for tiles already jumped from and a glowing fever look. Built once per run.
/// </summary>
public static class TileSkinCatalogue
{
    public const int PreviewSize = 192;

    /// <summary>A tile seen from above at a slant, turned a little, so its top and one edge show.</summary>
    public static readonly Vector3 PreviewEuler = new(-48f, 24f, 0f);

    /// <summary>
    /// Multiplied into a look's colour channel by channel; blue is cut least, so used tiles turn
    /// cool as well as darker.
    /// </summary>
    private static readonly Color UsedTint = new(0.58f, 0.6f, 0.68f);
    private static readonly Color FeverTint = Color.FromHex("#FF9A4A");

    /// <summary>
    /// Only wraps Build here; the textures, materials and pictures are made on the first read of
    /// Skins.
    /// </summary>
    private static readonly Lazy<TileSkins> Catalogue = new(Build);

    public static TileSkins Skins => Catalogue.Value;

    /// <summary>
    /// Color tints the near and used looks. Textured looks keep it white so the pattern shows in
    /// its own colours, and Sky, with no texture, carries its blue here.
    /// </summary>
    private readonly record struct Look(string Name, Texture? Texture, Color Color, Color Far, float Gloss, string? Emission = null);

    private static TileSkins Build()
    {
        // A look's position is its skin id, so inserting or reordering rows renumbers the skins
        // after it; append new ones at the end.
        Look[] looks =
        [
            new("Sky", null, Color.FromHex("#5BC8F5"), Color.FromHex("#5BC8F5"), 0.55f),
            new("Turf", SkinTextures.Grass(Color.FromHex("#4CC25A"), Color.FromHex("#A8F07A"), 4), Color.White, Color.FromHex("#66CF62"), 0.25f),
            new("Candy", SkinTextures.Diagonal(Color.FromHex("#FF7FB5"), Color.FromHex("#FFF3F8"), 5), Color.White, Color.FromHex("#FFB0D2"), 0.6f),
            new("Wood", SkinTextures.Wood(Color.FromHex("#E2A868"), Color.FromHex("#9A5E2E"), 4, 8), Color.White, Color.FromHex("#C98B4A"), 0.3f),
            new("Checks", TextureFactory.Checker(64, 4, new Color32(255, 210, 63), new Color32(40, 46, 80)), Color.White, Color.FromHex("#9A8A58"), 0.45f),
            new("Ice", SkinTextures.Ice(Color.FromHex("#9FE6FF"), Color.FromHex("#4FBDEB"), 6), Color.White, Color.FromHex("#A8E4FA"), 0.95f),
            new("Peach", TextureFactory.Dots(128, 5, Color.FromHex("#FFF1DC"), Color.FromHex("#FF9A5C"), 0.22f), Color.White, Color.FromHex("#FFAE7A"), 0.5f),
            new("Stone", SkinTextures.Marble(Color.FromHex("#9EA4B4"), Color.FromHex("#464A5A"), 12), Color.White, Color.FromHex("#9AA0B0"), 0.35f),
            new("Gold", SkinTextures.Chrome(Color.FromHex("#FFF2B0"), Color.FromHex("#C9851E"), Color.FromHex("#7A4A10"), 2), Color.White, Color.FromHex("#E0A93A"), 1f, "#2A1800"),
            new("Neon", SkinTextures.Grid(Color.FromHex("#1A1240"), Color.FromHex("#FF4FD8"), 4), Color.White, Color.FromHex("#3A2A7A"), 0.85f, "#1A0630"),
            new("Lava", SkinTextures.Lava(Color.FromHex("#2B1B1B"), Color.FromHex("#FF5A1F"), Color.FromHex("#FFE066"), 17), Color.White, Color.FromHex("#6A2A1A"), 0.5f, "#300800"),
            new("Rainbow", SkinTextures.Rainbow(), Color.White, Color.FromHex("#C8A8FF"), 0.7f),
        ];
        var skins = new TileSkins
        {
            normalMaterials = new Material[looks.Length],
            lodMaterials = new Material[looks.Length],
            greyMaterials = new Material[looks.Length],
            feverMaterials = new Material[looks.Length],
            pictures = new Sprite[looks.Length],
            checkPointMaterial = RunnerLook.Finish,
            bonusTile = RunnerLook.TileBonus,
        };
        // One tile mesh serves all the pictures, which differ only in material.
        var slab = RunnerModels.TileMesh(0);
        for (int i = 0; i < looks.Length; i++)
        {
            var look = looks[i];
            var normal = Surface(look.Name, look, look.Color, look.Gloss, look.Emission);
            skins.normalMaterials[i] = normal;
            // No texture and a fifth of the gloss: Ice goes from 0.95 to 0.19. The white given
            // here is replaced by Far on the next line.
            var far = RunnerLook.Glossy(look.Name + "Far", "#FFFFFF", look.Gloss * 0.2f);
            far.Color = look.Far;
            skins.lodMaterials[i] = far;
            // The null emission stops Gold, Neon and Lava from glowing once used.
            skins.greyMaterials[i] = Surface(look.Name + "Used", look, look.Color * UsedTint, look.Gloss * 0.6f, null);
            // The fever tint replaces the look's own colour, so Sky loses its blue while textured
            // looks keep their pattern under the orange.
            skins.feverMaterials[i] = Surface(look.Name + "Fever", look, FeverTint, 0.7f, "#5A1E00");
            skins.pictures[i] = new ModelPreview(look.Name, PreviewSize, Euler.ToQuaternion(PreviewEuler),
                new PreviewPart(slab, [normal], Matrix4x4.Identity))
            { Margin = 0.02f }.Sprite;
        }
        return skins;
    }

    private static Material Surface(string name, Look look, Color color, float gloss, string? emission)
    {
        var m = RunnerLook.Glossy(name, "#FFFFFF", gloss, emission);
        m.Texture = look.Texture;
        m.Color = color;
        return m;
    }
}
