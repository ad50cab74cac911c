/*
 * Creates the factory's colours and materials once, when the class is first used, and shares them.
 * IdleParts.Part puts such a material into a renderer's SharedMaterial, so changing a property of
 * one at run time changes each part that uses it; readonly protects only the reference. Plain
 * surfaces come from Glossy and product balls from StripedBall, while other textured and
 * see-through materials are written out with initialisers. Glossy is public, so further materials
 * can be made in the same style.
 */
using Florpix.Engine;
using Florpix.Engine.Rendering;

namespace Florpix.Game.Content.Idle;

/// <summary>The factory's colours and shared materials: a bright, tidy toy factory.</summary>
public static class IdleLook
{
    public static readonly Color Sky = Color.FromHex("#BFE3FF");
    public static readonly Color Ambient = Color.FromHex("#6E7590");
    public static readonly Color LabelOutline = Color.FromHex("#1B1F3B");
    /// <summary>
    /// The same green as the lighter notes of IdleIcons.CashIcon, (54, 194, 106). The icon has its
    /// own copy of the value, so change both to keep them alike.
    /// </summary>
    public static readonly Color MoneyGreen = Color.FromHex("#36C26A");

    /// <summary>
    /// The texture scale of 3 by 5 suits the default hall of 18 by 30: one repeat covers 6 units
    /// each way, so the checks stay square. A hall of other proportions stretches them, as the
    /// scale is fixed here.
    /// </summary>
    public static readonly Material Floor = new("IdleFloor")
    {
        Texture = TextureFactory.Checker(128, 16, new Color32(196, 204, 226), new Color32(178, 188, 214)),
        TextureScale = new System.Numerics.Vector2(3f, 5f),
        Glossiness = 0.1f,
    };
    public static readonly Material Wall = Glossy("IdleWall", "#7C8CC8", 0.3f);
    public static readonly Material WallTop = Glossy("IdleWallTop", "#5B6BAE", 0.3f);
    public static readonly Material Ground = Glossy("IdleGround", "#8FD48A", 0.05f);
    public static readonly Material Road = Glossy("IdleRoad", "#5A607A", 0.1f);
    public static readonly Material RoadLine = Glossy("IdleRoadLine", "#F5F2E0", 0.1f);

    public static readonly Material MachineBody = Glossy("MachineBody", "#4E7BFF", 0.6f);
    public static readonly Material MachineDark = Glossy("MachineDark", "#2A3A78", 0.4f);
    public static readonly Material MachineAccent = Glossy("MachineAccent", "#FFC93C", 0.7f);
    public static readonly Material BoxMachineBody = Glossy("BoxMachineBody", "#FF6F91", 0.6f);
    public static readonly Material Metal = Glossy("Metal", "#C9D1E6", 0.85f);
    /// <summary>
    /// The stripes repeat six times along one axis only, whatever the length of the part, so a
    /// longer belt shows wider stripes.
    /// </summary>
    public static readonly Material Belt = new("Belt")
    {
        Texture = TextureFactory.Stripes(64, 8, new Color32(60, 64, 84), new Color32(84, 90, 114)),
        TextureScale = new System.Numerics.Vector2(1f, 6f),
        Glossiness = 0.2f,
    };
    public static readonly Material BeltFrame = Glossy("BeltFrame", "#FFB13B", 0.5f);
    public static readonly Material Shelf = Glossy("Shelf", "#E9A15A", 0.3f);
    public static readonly Material ShelfDark = Glossy("ShelfDark", "#B06A2C", 0.3f);
    public static readonly Material Pad = Glossy("Pad", "#FFFFFF", 0.2f);
    public static readonly Material PadDrop = Glossy("PadDrop", "#5BC8F5", 0.4f);
    public static readonly Material PadTake = Glossy("PadTake", "#7CE08A", 0.4f);
    public static readonly Material PadSell = Glossy("PadSell", "#FFB13B", 0.4f);
    public static readonly Material PadMoney = Glossy("PadMoney", "#3DDC84", 0.4f);

    public static readonly Material Vending = Glossy("Vending", "#FF5A5F", 0.65f);
    /// <summary>
    /// The fourth argument is an emission colour, which keeps the gold from going fully dark in
    /// shade; the plain Vending material passes none and gets black.
    /// </summary>
    public static readonly Material VendingGold = Glossy("VendingGold", "#FFC93C", 0.9f, "#3A2A00");
    /// <summary>
    /// Written out because Glossy takes neither an alpha nor a blend mode. The alpha of 0.35 and
    /// BlendMode.Transparent belong together: it is the blend mode that makes the alpha show as
    /// see-through.
    /// </summary>
    public static readonly Material Glass = new("Glass") { Color = Color.FromHex("#BFE8FF").WithAlpha(0.35f), BlendMode = BlendMode.Transparent, Glossiness = 0.9f, SpecularIntensity = 0.8f };
    public static readonly Material Tray = Glossy("Tray", "#3B4470", 0.3f);

    public static readonly Material TruckCab = Glossy("TruckCab", "#FF7A2F", 0.6f);
    public static readonly Material TruckBed = Glossy("TruckBed", "#F4F1EA", 0.3f);
    /// <summary>
    /// IdleIcons.ScooterIcon repeats this colour for its wheels as (35, 37, 58).
    /// </summary>
    public static readonly Material Tyre = Glossy("Tyre", "#23253A", 0.2f);
    public static readonly Material Window = Glossy("Window", "#9FE2FF", 0.9f);

    public static readonly Material Skin = Glossy("Skin", "#FFD1B0", 0.25f);
    public static readonly Material Shirt = Glossy("Shirt", "#FFD23F", 0.35f);
    public static readonly Material Overalls = Glossy("Overalls", "#3D7BFF", 0.35f);
    public static readonly Material Cap = Glossy("Cap", "#FF4F79", 0.5f);
    public static readonly Material Shoe = Glossy("Shoe", "#2A2D45", 0.3f);
    public static readonly Material Basket = Glossy("Basket", "#C98B4A", 0.3f);
    /// <summary>
    /// Matches the deck in IdleIcons.ScooterIcon, (61, 220, 132), so the offer's picture and the
    /// scooter look alike as long as both are changed together.
    /// </summary>
    public static readonly Material Scooter = Glossy("Scooter", "#3DDC84", 0.7f);

    /// <summary>
    /// IdleIcons.BallsIcon paints its pale balls in this colour, (233, 236, 245), and its orange
    /// and blue ones in the Basketball band and Volleyball seam colours below.
    /// </summary>
    public static readonly Material RawBall = Glossy("RawBall", "#E9ECF5", 0.7f);
    public static readonly Material Basketball = StripedBall("Basketball", new Color32(255, 128, 36), new Color32(70, 34, 14), 0.5f, 0.4f);
    /// <summary>
    /// Set apart from the plain ball by brighter bands, higher gloss and specular values, and an
    /// emission colour.
    /// </summary>
    public static readonly Material BasketballPro = StripedBall("BasketballPro", new Color32(255, 196, 40), new Color32(120, 60, 10), 0.95f, 0.9f, "#3A2400");
    public static readonly Material Volleyball = StripedBall("Volleyball", new Color32(255, 255, 255), new Color32(60, 140, 255), 0.6f, 0.5f);
    public static readonly Material VolleyballPro = StripedBall("VolleyballPro", new Color32(255, 240, 120), new Color32(255, 90, 140), 0.95f, 0.9f, "#2A1030");
    public static readonly Material Ring = Glossy("ProRing", "#FFD23F", 0.95f, "#3A2A00");
    /// <summary>
    /// Uses the two greens of the notes in IdleIcons.CashIcon, here as stripes turned by the
    /// vertical flag.
    /// </summary>
    public static readonly Material Note = new("Note")
    {
        Texture = TextureFactory.Stripes(32, 4, new Color32(70, 200, 110), new Color32(40, 160, 80), vertical: true),
        Glossiness = 0.2f,
    };
    public static readonly Material Cardboard = Glossy("Cardboard", "#C98B4A", 0.2f);
    public static readonly Material Tape = Glossy("Tape", "#F2D7A6", 0.3f);

    /// <summary>
    /// Translucent, so the floor stays visible through the zone. ZoneRewarded differs in its violet
    /// colour and slightly higher alpha.
    /// </summary>
    public static readonly Material Zone = new("Zone") { Color = Color.FromHex("#2A3A78").WithAlpha(0.55f), BlendMode = BlendMode.Transparent };
    public static readonly Material ZoneEdge = Glossy("ZoneEdge", "#FFFFFF", 0.3f);
    public static readonly Material ZoneRewarded = new("ZoneRewarded") { Color = Color.FromHex("#B07CFF").WithAlpha(0.6f), BlendMode = BlendMode.Transparent };
    /// <summary>
    /// Opaque and faintly glowing, so the gauge stands out from its translucent dark track.
    /// </summary>
    public static readonly Material ZoneGauge = new("ZoneGauge") { Color = Color.FromHex("#3DDC84"), EmissionColor = Color.FromHex("#134A26") };
    public static readonly Material ZoneGaugeTrack = new("ZoneGaugeTrack") { Color = Color.FromHex("#1B1F3B").WithAlpha(0.35f), BlendMode = BlendMode.Transparent };
    public static readonly Material Coin = Glossy("Coin", "#FFC93C", 0.9f, "#3A2A00");
    public static readonly Material Fountain = Glossy("Fountain", "#7CF2C8", 0.8f);
    /// <summary>
    /// Sets no specular intensity, so the material's default applies, unlike the Glossy materials,
    /// where it follows from the gloss.
    /// </summary>
    public static readonly Material Water = new("Water") { Color = Color.FromHex("#5BC8F5").WithAlpha(0.7f), BlendMode = BlendMode.Transparent, Glossiness = 0.9f };
    public static readonly Material Plant = Glossy("Plant", "#3DBE6A", 0.3f);
    public static readonly Material Pot = Glossy("Pot", "#E0568F", 0.4f);

    /// <summary>A product ball: six bands of two colours; the polished ("Pro") kind glows a little.</summary>
    private static Material StripedBall(string name, Color32 band, Color32 seam, float gloss, float specular, string? emission = null)
    {
        // Colour is left at the material's default, since the bands and seams come from the
        // texture. Gloss and specular are given separately, not linked as in Glossy.
        var material = new Material(name) { Texture = TextureFactory.Stripes(64, 6, band, seam), Glossiness = gloss, SpecularIntensity = specular };
        // Without an emission the material keeps its default, whereas Glossy writes black
        // explicitly.
        if (emission is not null) material.EmissionColor = Color.FromHex(emission);
        return material;
    }

    /// <summary>
    /// Builds a new opaque material on each call, so keep the result in a field and share it
    /// instead of calling this per part. Specular intensity follows the gloss at 0.8 of its value:
    /// a gloss of 0.5 gives 0.4.
    /// </summary>
    public static Material Glossy(string name, string hex, float gloss, string? emission = null) => new(name)
    {
        Color = Color.FromHex(hex),
        Glossiness = gloss,
        SpecularIntensity = gloss * 0.8f,
        EmissionColor = emission is null ? Color.Black : Color.FromHex(emission),
    };
}
