using System.Numerics;
using Florpix.Engine;

namespace Gameplay.Controllers;

/// <summary>
/// Where the runner camera keeps the head on screen: inside a band around the middle, well below
/// the HUD. The camera's position follows its own rule; when the head leaves the band (a bouncy
/// hop carries it high), the camera tilts just enough to bring it back to the band's edge.
/// </summary>
public static class ChainFraming
{
    /// <summary>The HUD's progress bar ends this far up the screen (viewport y).</summary>
    public const float HudBottom = 0.85f;
    /// <summary>The head's band, in viewport y; the count label above it still clears the HUD.</summary>
    public const float HeadLowest = 0.3f;
    public const float HeadHighest = 0.6f;

    /// <summary>
    /// The tilt, in degrees (positive looks further down), that a camera at <paramref name="eye"/>
    /// with rotation <paramref name="rotation"/> and a vertical field of view of
    /// <paramref name="fieldOfView"/> degrees needs to bring <paramref name="head"/> into the band.
    /// 0 while the head is in it.
    /// </summary>
    public static float Tilt(Vector3 eye, Quaternion rotation, float fieldOfView, Vector3 head)
    {
        var v = Vector3.Transform(head - eye, Quaternion.Conjugate(rotation));
        if (v.Z <= 0f) return 0f;
        float halfTan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float above = MathF.Atan2(v.Y, v.Z);
        float highest = MathF.Atan((2f * HeadHighest - 1f) * halfTan);
        float lowest = MathF.Atan((2f * HeadLowest - 1f) * halfTan);
        // Looking further down moves everything up the screen, so a head above the band wants a smaller tilt.
        if (above > highest) return -(above - highest) * Mathf.Rad2Deg;
        if (above < lowest) return (lowest - above) * Mathf.Rad2Deg;
        return 0f;
    }
}
