using System.Numerics;
using Florpix.Engine.Rendering;

namespace Gameplay.Labels;

/// <summary>Where a camera-facing label appears on screen: its centre and half size, in pixels.</summary>
public readonly record struct LabelRect(float X, float Y, float HalfWidth, float HalfHeight)
{
    /// <summary>A label of <paramref name="glyphs"/> glyphs, <paramref name="height"/> high, centred at <paramref name="centre"/>, as <paramref name="camera"/> shows it.</summary>
    public static LabelRect Of(Camera camera, Vector3 centre, float height, int glyphs)
    {
        var p = camera.WorldToScreenPoint(centre);
        if (p.Z <= 0f) return default;
        float pixels = height / GateLabelRule.ViewHeight(p.Z, camera.FieldOfView) * camera.PixelHeight;
        return new LabelRect(p.X, p.Y, GateLabelRule.Width(glyphs, pixels) * 0.5f, pixels * 0.5f);
    }

    /// <summary>Pixels between the two side by side (negative: they overlap across by that much).</summary>
    public float GapX(LabelRect other) => MathF.Abs(X - other.X) - HalfWidth - other.HalfWidth;

    public float GapY(LabelRect other) => MathF.Abs(Y - other.Y) - HalfHeight - other.HalfHeight;

    public bool Overlaps(LabelRect other) => GapX(other) < 0f && GapY(other) < 0f;
}
