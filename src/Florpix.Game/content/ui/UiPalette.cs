/*
 * Holds the shared colours that UiKit and WinScreenBuilder read when they build widgets, as red,
 * green, blue and an optional alpha, each from 0 to 1; changing one recolours every widget built
 * from it.
 */
using Florpix.Engine;

namespace Florpix.Game.Content.UI;

/// <summary>The screens' colours: bright candy buttons on white cards over a dimmed runner.</summary>
public static class UiPalette
{
    public static readonly Color Ink = new(0.2f, 0.22f, 0.32f);
    public static readonly Color SoftInk = new(0.45f, 0.48f, 0.58f);
    public static readonly Color White = Color.White;
    /// <summary>
    /// UiKit.Caption sets this on each caption, while UiKit.Label does so only when its outline
    /// width is above zero.
    /// </summary>
    public static readonly Color Outline = new(0.12f, 0.14f, 0.26f, 0.9f);
    public static readonly Color Card = new(1f, 1f, 1f, 0.97f);
    public static readonly Color CardShade = new(0.9f, 0.92f, 0.98f);
    public static readonly Color Dim = new(0.05f, 0.06f, 0.14f, 0.6f);
    public static readonly Color HudChip = new(0.1f, 0.12f, 0.25f, 0.45f);
    /// <summary>
    /// Alpha is 0, so a graphic in this colour stays invisible until its alpha is raised.
    /// </summary>
    public static readonly Color Fade = new(0.07f, 0.09f, 0.2f, 0f);

    public static readonly Color Green = new(0.3f, 0.8f, 0.42f);
    public static readonly Color Orange = new(1f, 0.6f, 0.16f);
    public static readonly Color Blue = new(0.25f, 0.6f, 1f);
    public static readonly Color Purple = new(0.62f, 0.42f, 0.96f);
    public static readonly Color Pink = new(1f, 0.42f, 0.6f);
    public static readonly Color Red = new(0.95f, 0.32f, 0.32f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    /// <summary>
    /// WinScreenBuilder paints this star under a hidden gold one of equal size and place, so it
    /// shows until the gold is activated.
    /// </summary>
    public static readonly Color StarSlot = new(0.82f, 0.84f, 0.9f);
    public static readonly Color Track = new(0.85f, 0.87f, 0.93f);
    public static readonly Color Passive = new(0.74f, 0.76f, 0.84f);

    /// <summary>The five zones of a multiplier bar, ×2 ×3 ×5 ×3 ×2.</summary>
    public static readonly Color ZoneLow = new(0.4f, 0.72f, 1f);
    public static readonly Color ZoneMid = new(0.55f, 0.86f, 0.4f);
    public static readonly Color ZoneHigh = new(1f, 0.55f, 0.2f);
}
