using System.Numerics;
using Florpix.Engine;

namespace Gameplay.Labels;

/// <summary>
/// How a gate label is shown: on its platform's top face as the camera sees it (resting on the face,
/// drawn in front of the tile), sized to read the same at any distance (within limits), and faded
/// out while its platform is turned away from the chain, once the chain has passed it, and under the HUD.
/// </summary>
public static class GateLabelRule
{
    /// <summary>A label's height as a share of the screen's height.</summary>
    public const float ScreenShare = 0.045f;
    /// <summary>World heights a label keeps to: near ones are not shrunk to nothing, far ones are not blown up past their slab.</summary>
    public const float MinHeight = 0.32f;
    public const float MaxHeight = 0.9f;
    /// <summary>Degrees between the platform's top face and the chain's side of the column: fully shown up to the first, gone from the second.</summary>
    public const float FacingFull = 70f;
    public const float FacingGone = 110f;
    /// <summary>How far, as a share of its height, a label's centre sits above the face, so it rests on the face rather than in it.</summary>
    public const float Rise = 0.35f;
    /// <summary>
    /// How far a label is pulled from its face towards the camera. Along that line it keeps its place
    /// on screen exactly, over its own slab, and is drawn in front of the whole tile (no point of a
    /// tile is this much nearer the camera than its label's spot).
    /// </summary>
    public const float Pull = 1.1f;
    /// <summary>A glyph's width per line height, a little wider than the font's digits so estimates err wide.</summary>
    public const float GlyphWidth = 0.62f;
    /// <summary>Behind the head by the first (along the column) a label starts to fade; by the second it is gone.</summary>
    public const float PassedFrom = 0.5f;
    public const float PassedGone = 1.2f;
    /// <summary>Labels this far up the screen (viewport y) fade out towards the HUD's bottom edge.</summary>
    public const float HudFadeFrom = 0.78f;
    /// <summary>Alpha is written in steps this fine, so a label is not touched every frame for nothing.</summary>
    public const float AlphaStep = 1f / 32f;

    /// <summary>World height of a label <paramref name="distance"/> from a camera with a vertical field of view of <paramref name="fieldOfView"/> degrees.</summary>
    public static float Height(float distance, float fieldOfView) =>
        Mathf.Clamp(ViewHeight(distance, fieldOfView) * ScreenShare, MinHeight, MaxHeight);

    /// <summary>World height the whole screen spans <paramref name="depth"/> in front of a camera with a vertical field of view of <paramref name="fieldOfView"/> degrees.</summary>
    public static float ViewHeight(float depth, float fieldOfView) => 2f * depth * MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);

    /// <summary>Width of a line of <paramref name="glyphs"/> glyphs at <paramref name="height"/>.</summary>
    public static float Width(int glyphs, float height) => glyphs * GlyphWidth * height;

    /// <summary>
    /// The label's centre for a face point <paramref name="face"/> with normal <paramref name="up"/>,
    /// seen from <paramref name="eye"/>, when the label is <paramref name="height"/> high: a little above
    /// the face, then pulled towards the camera.
    /// </summary>
    public static Vector3 Centre(Vector3 face, Vector3 up, Vector3 eye, float height)
    {
        var spot = face + up * (height * Rise);
        var toEye = eye - spot;
        float d = toEye.Length();
        return d <= Pull * 2f ? spot : spot + toEye * (Pull / d);
    }

    /// <summary>1 while the face looks towards <paramref name="chainSide"/>, fading to 0 as it turns away.</summary>
    public static float Facing(Vector3 up, Vector3 chainSide)
    {
        float degrees = MathF.Acos(Mathf.Clamp(Vector3.Dot(up, chainSide), -1f, 1f)) * Mathf.Rad2Deg;
        return 1f - Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(FacingFull, FacingGone, degrees));
    }

    /// <summary>1 ahead of the head and on its platform, fading out once the head has hopped on.</summary>
    public static float Ahead(float platformZ, float headZ) =>
        1f - Mathf.InverseLerp(PassedFrom, PassedGone, headZ - platformZ);

    /// <summary>1 below the HUD, fading out as the label rises under it.</summary>
    public static float BelowHud(float viewportY) =>
        1f - Mathf.InverseLerp(HudFadeFrom, Gameplay.Controllers.ChainFraming.HudBottom, viewportY);

    /// <summary>The alpha a label shows, in <see cref="AlphaStep"/> steps.</summary>
    public static float Alpha(float facing, float ahead, float belowHud) =>
        MathF.Round(facing * ahead * belowHud / AlphaStep) * AlphaStep;
}
