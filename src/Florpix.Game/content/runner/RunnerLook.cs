/*
 * Holds one shared instance of each colour and material the runner draws with, created once when
 * the class is first used. Most of the materials go through Glossy, which turns a hex colour and
 * one gloss number into a full surface; textured or blended ones are built directly. Because the
 * instances are shared, changing a property on one at run time changes every object that wears it.
 * The fields initialise from top to bottom, so a material that borrows from another must stand
 * below it.
 */
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Gameplay.Controllers;

namespace Florpix.Game.Content.Runner;

/// <summary>The runner's colours and shared materials: bright, glossy, clean.</summary>
public static class RunnerLook
{
    public static readonly Color Positive = Color.FromHex("#2FD16B");
    public static readonly Color Negative = Color.FromHex("#FF3B55");
    public static readonly Color Random = Color.FromHex("#FFC21A");
    public static readonly Color LabelOutline = Color.FromHex("#1B1F3B");
    public static readonly Color StarFull = Color.FromHex("#FFD23F");
    /// <summary>
    /// Colour of the backing star; the filling star is drawn over it.
    /// </summary>
    public static readonly Color StarEmpty = Color.FromHex("#5A5F8F");

    public static readonly Material Tile = Glossy("Tile", "#5BC8F5", 0.55f);
    /// <summary>
    /// Same colour as Tile with little gloss, so a tile keeps its hue when it switches to its far
    /// mesh.
    /// </summary>
    public static readonly Material TileFar = Glossy("TileFar", "#5BC8F5", 0.1f);
    public static readonly Material TileUsed = Glossy("TileUsed", "#9AA3B5", 0.35f);
    public static readonly Material TileFever = Glossy("TileFever", "#FF7A2F", 0.7f, "#5A1E00");
    public static readonly Material TileBonus = Glossy("TileBonus", "#B07CFF", 0.6f);
    public static readonly Material TileEdge = Glossy("TileEdge", "#2E7FD8", 0.4f);
    public static readonly Material Bouncy = Glossy("Bouncy", "#FF6FB5", 0.7f);
    public static readonly Material Spring = Glossy("Spring", "#FFD35C", 0.85f);
    /// <summary>
    /// Checks along one side of the finish texture. FinishBanner divides by the same number, so the
    /// two stay in step when it changes.
    /// </summary>
    private const int FinishChecks = 8;

    /// <summary>
    /// Must stay above FinishBanner, which reads its Texture while the class initialises and would
    /// find null here if the order were swapped.
    /// </summary>
    public static readonly Material Finish = new("Finish") { Texture = TextureFactory.Checker(64, FinishChecks, new Color32(255, 255, 255), new Color32(30, 30, 40)), Glossiness = 0.3f };

    /// <summary>
    /// The finish banner's checker with square checks, two rows high: the whole texture stretched
    /// over the long, low banner made eight rows of slivers that broke into stripes.
    /// </summary>
    public static readonly Material FinishBanner = new("FinishBanner")
    {
        Texture = Finish.Texture,
        Glossiness = 0.3f,
        TextureScale = new System.Numerics.Vector2(RunnerProps.BannerSize.Z / (RunnerProps.BannerSize.Y / 2f) / FinishChecks, 2f / FinishChecks),
    };
    public static readonly Material LevelEnd = Glossy("LevelEnd", "#FFE066", 0.5f);
    public static readonly Material Cup = Glossy("Cup", "#7CF2C8", 0.75f);
    public static readonly Material Box = Glossy("Box", "#C98B4A", 0.35f);
    public static readonly Material BoxRim = Glossy("BoxRim", "#8A5A2B", 0.3f);
    public static readonly Material Piggy = Glossy("Piggy", "#FF9EC7", 0.6f);
    public static readonly Material PiggyDark = Glossy("PiggyDark", "#E0568F", 0.4f);
    public static readonly Material Gold = Glossy("Gold", "#FFC93C", 0.9f, "#3A2A00");
    public static readonly Material Hand = Glossy("Hand", "#FFD1B0", 0.25f);
    public static readonly Material HandSleeve = Glossy("HandSleeve", "#3D7BFF", 0.35f);
    public static readonly Material Head = Glossy("Head", "#FF4F79", 0.95f);
    public static readonly Material Dummy = Glossy("Dummy", "#FF4F79", 0.95f);
    /// <summary>
    /// Additive blending brightens what lies behind the beam instead of covering it, and the 0.45
    /// alpha keeps it from being solid.
    /// </summary>
    public static readonly Material Beam = new("FeverBeam") { Color = Color.FromHex("#FFB23F").WithAlpha(0.45f), BlendMode = BlendMode.Additive };
    public static readonly Material Shadow = new("Shadow") { Texture = TextureFactory.SoftDot(64, new Color32(20, 20, 40, 150)), BlendMode = BlendMode.Transparent };

    /// <summary>Follow balls take these in turn, so the chain reads as a string of beads.</summary>
    public static readonly Material[] Balls =
    [
        Glossy("BallRed", "#FF4F79", 0.95f),
        Glossy("BallYellow", "#FFD23F", 0.95f),
        Glossy("BallBlue", "#3FA9FF", 0.95f),
        Glossy("BallGreen", "#3DDC84", 0.95f),
        Glossy("BallPurple", "#A66BFF", 0.95f),
    ];

    /// <summary>The tile look when no skin system dresses the platforms.</summary>
    public static PlatformMaterials DefaultTiles() => new()
    {
        Normal = Tile,
        Lod = TileFar,
        Grey = TileUsed,
        Fever = TileFever,
        Bonus = TileBonus,
    };

    /// <summary>
    /// Derives the highlight strength from the gloss, so one number drives both: 0.95 gives 0.76,
    /// 0.1 gives 0.08. Without an emission colour the surface gets black, which adds no light of
    /// its own.
    /// </summary>
    public static Material Glossy(string name, string hex, float gloss, string? emission = null) => new(name)
    {
        Color = Color.FromHex(hex),
        Glossiness = gloss,
        SpecularIntensity = gloss * 0.8f,
        EmissionColor = emission is null ? Color.Black : Color.FromHex(emission),
    };
}
