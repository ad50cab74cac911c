using System.Numerics;

namespace Florpix.Engine.UI;

/// <summary>
/// The visible part of a filled image as a polygon in normalised rectangle coordinates ((0, 0)
/// bottom-left, (1, 1) top-right). The first vertex sees every edge, so a renderer can draw it as a
/// triangle fan from vertex 0.
/// </summary>
internal static class FillGeometry
{
    /// <summary>The most vertices a fill can need: the centre, the start and end points and four corners.</summary>
    public const int MaxVertices = 8;

    public static int Build(FillMethod method, FillOrigin origin, float amount, bool clockwise, Span<Vector2> v)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f) return 0;
        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == FillOrigin.Right ? Quad(v, 1f - amount, 0f, 1f, 1f) : Quad(v, 0f, 0f, amount, 1f);
            case FillMethod.Vertical:
                return origin == FillOrigin.Top ? Quad(v, 0f, 1f - amount, 1f, 1f) : Quad(v, 0f, 0f, 1f, amount);
            default:
                return amount >= 1f ? Quad(v, 0f, 0f, 1f, 1f) : Radial(origin, amount, clockwise, v);
        }
    }

    private static int Quad(Span<Vector2> v, float x0, float y0, float x1, float y1)
    {
        v[0] = new Vector2(x0, y0);
        v[1] = new Vector2(x1, y0);
        v[2] = new Vector2(x1, y1);
        v[3] = new Vector2(x0, y1);
        return 4;
    }

    private static int Radial(FillOrigin origin, float amount, bool clockwise, Span<Vector2> v)
    {
        float start = origin switch
        {
            FillOrigin.Bottom => -90f,
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            _ => 180f,
        };
        float sign = clockwise ? -1f : 1f;
        float sweep = amount * 360f;
        int n = 0;
        v[n++] = new Vector2(0.5f, 0.5f);
        v[n++] = OnSquare(start);
        // The square's corners sit at 45 + k·90 degrees; add those the sweep passes, in sweep order.
        for (int k = 0; k < 8 && n < MaxVertices - 1; k++)
        {
            float corner = clockwise ? FirstCornerBelow(start) - k * 90f : FirstCornerAbove(start) + k * 90f;
            float travelled = (corner - start) * sign;
            if (travelled >= sweep) break;
            v[n++] = OnSquare(corner);
        }
        v[n++] = OnSquare(start + sign * sweep);
        return n;
    }

    private static float FirstCornerAbove(float a) => 45f + 90f * MathF.Floor((a - 45f) / 90f + 1f);

    private static float FirstCornerBelow(float a) => 45f + 90f * MathF.Ceiling((a - 45f) / 90f - 1f);

    /// <summary>Where a ray from the centre at this angle (degrees, counter-clockwise from +x) leaves the unit square.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(Mathf.Clamp01(0.5f + c * t), Mathf.Clamp01(0.5f + s * t));
    }
}
