using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Game.Content.Runner;
using Gameplay.Customization;
using static Florpix.Game.Content.Runner.RunnerGeometry;

namespace Florpix.Game.Content.Skins;

/// <summary>
/// The ball skins: ids 0 to 7 the "Common" page (materials: plain, striped, dotted, checked,
/// marble, segments, chrome, lava), ids from 8 the "Legendary" page (four models and a galaxy),
/// and the looks of bonus levels and the special mode. Built once for the whole run, pictures
/// included, so the desktop renders each picture once.
/// </summary>
public static class BallSkinCatalogue
{
    public const int PreviewSize = 192;

    /// <summary>Balls are seen a little from above, as the chain's camera sees them.</summary>
    public static readonly Vector3 PreviewEuler = new(-22f, 0f, 0f);

    /// <summary>The shop's frame leaves room round the picture, so the ball may fill it.</summary>
    private const float PreviewMargin = -0.04f;

    private static readonly Mesh PreviewBall = MeshFactory.Sphere(BallRadius, 40, 28);
    private static readonly Lazy<BallSkins> Catalogue = new(Build);

    public static BallSkins Skins => Catalogue.Value;

    private static BallSkins Build() => new()
    {
        skins =
        [
            Plain("Cherry", RunnerLook.Glossy("Cherry", "#FF4F79", 0.95f)),
            Plain("Sailor", Textured("Sailor", TextureFactory.Stripes(64, 5, new Color32(47, 111, 235), new Color32(250, 250, 255)), 0.8f)),
            Plain("Polka", Textured("Polka", TextureFactory.Dots(128, 6, Color.White, Color.FromHex("#FFC93C"), 0.28f), 0.85f, tile: 2f)),
            Plain("Mint", Textured("Mint", TextureFactory.Checker(64, 8, new Color32(92, 230, 180), new Color32(245, 255, 250)), 0.7f, tile: 2f)),
            Plain("Marble", Textured("Marble", SkinTextures.Marble(Color.FromHex("#F4F1EC"), Color.FromHex("#4E4866"), 5), 0.9f)),
            Plain("Beach", Textured("Beach", SkinTextures.Segments(Color.White, Color.FromHex("#FF4B4B"), Color.White, Color.FromHex("#3D8BFF"),
                Color.FromHex("#FFD23F"), Color.White, Color.FromHex("#3DDC84")), 0.75f)),
            Plain("Chrome", Shiny("Chrome", SkinTextures.Chrome(Color.FromHex("#F2F8FF"), Color.FromHex("#7C8AA0"), Color.FromHex("#2F3442"), 9))),
            Plain("Lava", Textured("Lava", SkinTextures.Lava(Color.FromHex("#2B1B1B"), Color.FromHex("#FF5A1F"), Color.FromHex("#FFE066"), 3), 0.6f, emission: "#3A0C00")),
            Model(SkinModels.Planet()),
            Model(SkinModels.Smiley()),
            Model(SkinModels.Spiky()),
            Model(SkinModels.Kitty()),
            Plain("Galaxy", Textured("Galaxy", SkinTextures.Galaxy(Color.FromHex("#120A3A"), Color.FromHex("#8A4CFF"), 21), 0.95f, tile: 2f, emission: "#140828")),
        ],
        starSkinForBonusLevel = Plain("Star", Textured("Star", SkinTextures.Stars(Color.FromHex("#FFB020"), Color.FromHex("#FFF6C8"), 4), 0.9f, tile: 2f, emission: "#3A2A00")),
        angleSkinForSpecialMod = Model(SkinModels.Angel()),
    };

    private static Skin Plain(string name, Material material) => new()
    {
        name = name,
        skinMaterial = material,
        picture = new ModelPreview(name, PreviewSize, Euler.ToQuaternion(PreviewEuler), new PreviewPart(PreviewBall, [material], Matrix4x4.Identity)) { Margin = PreviewMargin }.Sprite,
    };

    private static Skin Model(SkinModel model) => new()
    {
        name = model.Name,
        skinMaterial = model.Materials[0],
        skinTemplate = model.Template,
        picture = model.Preview(PreviewSize, PreviewEuler, PreviewMargin).Sprite,
    };

    private static Material Textured(string name, Texture texture, float gloss, float tile = 1f, string? emission = null)
    {
        var m = RunnerLook.Glossy(name, "#FFFFFF", gloss, emission);
        m.Texture = texture;
        m.TextureScale = new Vector2(tile, 1f);
        return m;
    }

    private static Material Shiny(string name, Texture texture)
    {
        var m = Textured(name, texture, 1f);
        m.SpecularIntensity = 1f;
        return m;
    }
}
