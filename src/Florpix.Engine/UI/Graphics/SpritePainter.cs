/*
 * Turns a SpriteShape into a new texture by evaluating distance functions at the centre of each
 * pixel. Paint asks Layers for an ordered list of functions and colours, bottom layer first, then
 * composites them per pixel. Layers builds each picture from the primitives at the end of the
 * class (RoundBox, Segment, Polygon), joining parts with a minimum, intersecting them with a
 * maximum and cutting holes with a negated distance. The only shared state is the read-only
 * colours and point arrays, so calls do not depend on one another.
 */
using System.Numerics;
using Florpix.Engine.Rendering;

namespace Florpix.Engine.UI;

/// <summary>
/// Paints the procedural sprites from signed distance functions: each layer is a shape (negative
/// inside) and a colour, blended over the layers below with one pixel of anti-aliasing. Shapes are
/// drawn in a square from (-1, -1) to (1, 1), +y up.
/// </summary>
internal static class SpritePainter
{
    private static readonly Color32 WhiteInk = new(255, 255, 255);
    private static readonly Color32 Gold = new(245, 184, 46), GoldDark = new(214, 140, 24), GoldLight = new(255, 214, 92);
    private static readonly Color32 Wood = new(156, 91, 46), WoodLight = new(184, 116, 58), Steel = new(176, 182, 190);
    private static readonly Color32 Keyhole = new(92, 62, 18), Outline = new(51, 51, 51);

    /// <summary>
    /// Scaled to fit the drawing square and used by both Star and, shrunk, by Coin.
    /// </summary>
    private static readonly Vector2[] StarPoints = MakeStar(1f, 0.45f);
    private static readonly Vector2[] PlayPoints = [new(-0.55f, 0.8f), new(-0.55f, -0.8f), new(0.85f, 0f)];
    private static readonly Vector2[] ArrowHead = [new(0.95f, 0f), new(0.1f, 0.8f), new(0.1f, -0.8f)];
    private static readonly Vector2[] Cone = [new(-0.45f, 0.3f), new(0.05f, 0.75f), new(0.05f, -0.75f), new(-0.45f, -0.3f)];

    /// <summary>Corner radius of the rounded panel in pixels, which is also its nine-slice border.</summary>
    public static float PanelBorder(int size) => MathF.Floor(size / 4f);

    public static Texture Paint(SpriteShape shape, int size)
    {
        var tex = new Texture($"{shape}{size}", size, size) { Repeat = false };
        var layers = Layers(shape, size);
        // Width of one pixel in shape units, as the square is 2 units wide: 0.03125 at size 64.
        // Dividing a distance by it gives pixels.
        float px = 2f / size;
        var pixels = tex.Pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples pixel centres and flips y, so row 0 is the top of the picture. At size 4
                // the first pixel is at (-0.75, 0.75).
                var p = new Vector2((x + 0.5f) * px - 1f, 1f - (y + 0.5f) * px);
                Vector4 acc = Vector4.Zero; // straight colour in xyz, alpha in w
                foreach (var (sdf, c) in layers)
                {
                    // Coverage falls from 1 at half a pixel inside the edge, through 0.5 on it, to
                    // 0 at half a pixel outside. This relies on the functions returning distances
                    // in shape units, not just the right sign. White skips the test and fills
                    // every pixel.
                    float a = shape == SpriteShape.White ? 1f : Mathf.Clamp01(0.5f - sdf(p) / px) * (c.A / 255f);
                    // Besides saving work, this keeps outA above zero, so the division below
                    // cannot be 0/0 on a pixel that is still empty.
                    if (a <= 0f) continue;
                    var src = new Vector3(c.R, c.G, c.B) / 255f;
                    float outA = a + acc.W * (1f - a);
                    // Source-over blending with straight alpha: both colours are weighted by their
                    // alpha and the sum is divided by the result's. With a = 0.5 over acc.W = 0.5,
                    // outA is 0.75 and the new layer supplies two thirds of the colour.
                    var rgb = (src * a + new Vector3(acc.X, acc.Y, acc.Z) * acc.W * (1f - a)) / outA;
                    acc = new Vector4(rgb, outA);
                }
                pixels[y * size + x] = (Color32)new Color(acc.X, acc.Y, acc.Z, acc.W);
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>
    /// List order is paint order, so a detail must come after the shape it sits on. A new enum
    /// member needs an arm here or Paint throws. Where a shape is scaled, as with the coin's star,
    /// p is divided by the factor and the result multiplied by it, which keeps the distance in
    /// shape units and the rim one pixel wide.
    /// </summary>
    private static List<(Func<Vector2, float> Sdf, Color32 Color)> Layers(SpriteShape shape, int size)
    {
        float edge = 1f - 2f / size; // one pixel of margin so the anti-aliased rim is not cut
        // Converts the border from pixels to shape units: size 64 gives 16 pixels, so 0.5. Below
        // size 4 the border floors to 0 and the corners are square.
        float r = PanelBorder(size) * 2f / size;
        return shape switch
        {
            SpriteShape.White => [(_ => -1f, WhiteInk)],
            SpriteShape.RoundedPanel => [(p => RoundBox(p, new Vector2(edge), r), WhiteInk)],
            SpriteShape.Circle => [(p => p.Length() - edge, WhiteInk)],
            SpriteShape.Ring => [(p => MathF.Max(p.Length() - edge, 0.62f - p.Length()), WhiteInk)],
            SpriteShape.Star => [(p => Polygon(p, StarPoints), WhiteInk)],
            SpriteShape.Coin =>
            [
                (p => p.Length() - edge, GoldDark),
                (p => p.Length() - 0.78f, Gold),
                (p => MathF.Max(p.Length() - 0.7f, 0.62f - p.Length()), GoldLight),
                (p => Polygon(p / 0.45f, StarPoints) * 0.45f, GoldLight),
            ],
            SpriteShape.Key =>
            [
                (p => Min(MathF.Max((p - new Vector2(-0.5f, 0f)).Length() - 0.42f, 0.2f - (p - new Vector2(-0.5f, 0f)).Length()),
                    Segment(p, new Vector2(-0.1f, 0f), new Vector2(0.9f, 0f), 0.12f),
                    Box(p, new Vector2(0.55f, -0.2f), new Vector2(0.07f, 0.18f)),
                    Box(p, new Vector2(0.8f, -0.22f), new Vector2(0.07f, 0.2f))), Gold),
            ],
            SpriteShape.Chest =>
            [
                (p => RoundBox(p - new Vector2(0f, -0.3f), new Vector2(0.92f, 0.55f), 0.08f), Wood),
                (p => RoundBox(p - new Vector2(0f, 0.45f), new Vector2(0.92f, 0.32f), 0.25f), WoodLight),
                (p => MathF.Min(Box(p, new Vector2(-0.55f, 0.05f), new Vector2(0.1f, 0.75f)), Box(p, new Vector2(0.55f, 0.05f), new Vector2(0.1f, 0.75f))), Gold),
                (p => RoundBox(p - new Vector2(0f, 0.1f), new Vector2(0.18f, 0.24f), 0.06f), Gold),
                (p => (p - new Vector2(0f, 0.14f)).Length() - 0.07f, Keyhole),
            ],
            SpriteShape.Lock =>
            [
                (p => MathF.Min(
                    MathF.Max(MathF.Abs((p - new Vector2(0f, 0.25f)).Length() - 0.4f) - 0.1f, -(p.Y - 0.25f)),
                    MathF.Min(Box(p, new Vector2(-0.4f, 0.1f), new Vector2(0.1f, 0.2f)), Box(p, new Vector2(0.4f, 0.1f), new Vector2(0.1f, 0.2f)))), Steel),
                (p => RoundBox(p - new Vector2(0f, -0.42f), new Vector2(0.7f, 0.5f), 0.12f), Gold),
                (p => MathF.Min((p - new Vector2(0f, -0.32f)).Length() - 0.12f, Box(p, new Vector2(0f, -0.55f), new Vector2(0.05f, 0.17f))), Keyhole),
            ],
            SpriteShape.ArrowRight => [(Arrow(0f), WhiteInk)],
            SpriteShape.ArrowUp => [(Arrow(90f), WhiteInk)],
            SpriteShape.ArrowLeft => [(Arrow(180f), WhiteInk)],
            SpriteShape.ArrowDown => [(Arrow(270f), WhiteInk)],
            SpriteShape.Check => [(p => MathF.Min(Segment(p, new Vector2(-0.7f, 0.05f), new Vector2(-0.22f, -0.45f), 0.15f), Segment(p, new Vector2(-0.22f, -0.45f), new Vector2(0.75f, 0.6f), 0.15f)), WhiteInk)],
            SpriteShape.Gear => [(Gear, WhiteInk)],
            SpriteShape.SoundOn => [(p => MathF.Min(Speaker(p), MathF.Min(Wave(p, 0.45f), Wave(p, 0.75f))), WhiteInk)],
            SpriteShape.SoundOff => [(p => Min(Speaker(p), Segment(p, new Vector2(0.3f, 0.3f), new Vector2(0.85f, -0.3f), 0.1f), Segment(p, new Vector2(0.3f, -0.3f), new Vector2(0.85f, 0.3f), 0.1f)), WhiteInk)],
            SpriteShape.Vibration =>
            [
                (p => Min(MathF.Abs(RoundBox(p, new Vector2(0.36f, 0.7f), 0.12f)) - 0.08f,
                    Segment(p, new Vector2(-0.62f, 0.35f), new Vector2(-0.62f, -0.35f), 0.07f),
                    Segment(p, new Vector2(0.62f, 0.35f), new Vector2(0.62f, -0.35f), 0.07f),
                    MathF.Min(Segment(p, new Vector2(-0.85f, 0.2f), new Vector2(-0.85f, -0.2f), 0.07f), Segment(p, new Vector2(0.85f, 0.2f), new Vector2(0.85f, -0.2f), 0.07f))), WhiteInk),
            ],
            SpriteShape.Play => [(p => Polygon(p, PlayPoints), WhiteInk)],
            SpriteShape.Close => [(p => MathF.Min(Segment(p, new Vector2(-0.65f, -0.65f), new Vector2(0.65f, 0.65f), 0.16f), Segment(p, new Vector2(-0.65f, 0.65f), new Vector2(0.65f, -0.65f), 0.16f)), WhiteInk)],
            SpriteShape.Hand => [(p => Hand(p) - 0.08f, Outline), (Hand, WhiteInk)],
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no painter for this shape"),
        };
    }

    /// <summary>
    /// Builds the right-pointing arrow turned counter-clockwise by the given angle. The sine and
    /// cosine are worked out once and captured, not recomputed per pixel.
    /// </summary>
    private static Func<Vector2, float> Arrow(float degrees)
    {
        // The angle is negated because the sample point is turned back instead of the shape being
        // turned forward. For 90 degrees, (0, 1) maps to (1, 0), near the tip, so the arrow points
        // up.
        float c = MathF.Cos(-degrees * Mathf.Deg2Rad), s = MathF.Sin(-degrees * Mathf.Deg2Rad);
        return p =>
        {
            var q = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
            return MathF.Min(Polygon(q, ArrowHead), Box(q, new Vector2(-0.35f, 0f), new Vector2(0.5f, 0.26f)));
        };
    }

    private static float Gear(Vector2 p)
    {
        float d = p.Length() - 0.62f;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float c = MathF.Cos(-a), s = MathF.Sin(-a);
            var q = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
            // Each tooth spans radii 0.58 to 0.98, so its foot overlaps the 0.62 disc and leaves
            // no gap.
            d = MathF.Min(d, RoundBox(q - new Vector2(0.78f, 0f), new Vector2(0.2f, 0.15f), 0.04f));
        }
        // Cuts the hub hole last, after the teeth have been joined to the disc.
        return MathF.Max(d, 0.27f - p.Length());
    }

    private static float Speaker(Vector2 p) => MathF.Min(Box(p, new Vector2(-0.62f, 0f), new Vector2(0.2f, 0.3f)), Polygon(p, Cone));

    private static float Wave(Vector2 p, float radius)
    {
        var q = p - new Vector2(0.05f, 0f);
        float ring = MathF.Abs(q.Length() - radius) - 0.07f;
        float wedge = MathF.Abs(MathF.Atan2(q.Y, q.X)) - 0.85f; // about 50 degrees either side, in radians
        // Multiplying the angle by the radius turns it into an arc length, so the ends of the wave
        // get about the same soft edge as its sides.
        return MathF.Max(ring, wedge * q.Length());
    }

    /// <summary>
    /// Layers calls this twice: subtracting 0.08 from the result grows the whole silhouette evenly
    /// for the outline beneath the white hand.
    /// </summary>
    private static float Hand(Vector2 p) => Min(
        Segment(p, new Vector2(-0.12f, -0.1f), new Vector2(-0.12f, 0.8f), 0.15f),
        RoundBox(p - new Vector2(0.12f, -0.42f), new Vector2(0.42f, 0.4f), 0.22f),
        Segment(p, new Vector2(0.16f, -0.1f), new Vector2(0.16f, 0.12f), 0.13f),
        MathF.Min(Segment(p, new Vector2(0.42f, -0.15f), new Vector2(0.42f, 0.05f), 0.12f), Segment(p, new Vector2(-0.3f, -0.45f), new Vector2(-0.55f, -0.12f), 0.13f)));

    private static float Min(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    private static float Min(float a, float b, float c) => MathF.Min(MathF.Min(a, b), c);

    private static float Box(Vector2 p, Vector2 centre, Vector2 half) => RoundBox(p - centre, half, 0f);

    /// <summary>
    /// The half size includes the rounding, so a larger radius does not enlarge the box; it should
    /// not exceed the smaller half extent.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        // The first term is the distance outside the shrunken core and the second the depth inside
        // it; one of them is zero. With half 0.5 and radius 0.1, (0.7, 0) gives 0.3 + 0 - 0.1 =
        // 0.2, and the centre gives -0.5.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        Vector2 pa = p - a, ba = b - a;
        // Position of the nearest point along the line, clamped to the ends, which makes the caps
        // round. The ends must differ, or this divides zero by zero.
        float h = Mathf.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>
    /// Works for concave outlines and either winding, because inside is decided by counting edge
    /// crossings.
    /// </summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        // j trails i and starts at the last vertex, so the closing edge is covered too.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            // Tests whether a ray from p towards +x crosses this edge. Using >= at one end and <
            // at the other counts a vertex at p's height once, not twice. For the play triangle at
            // (0, 0), level with its tip, just one edge flips the sign, so the point is inside.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        // Squared distances are compared in the loop, so one square root at the end is enough.
        return sign * MathF.Sqrt(d);
    }

    private static Vector2[] MakeStar(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float rad = i % 2 == 0 ? outer : inner;
            // Squashes and lowers the star a little: the top tip lands at 0.98 - 0.06 = 0.92,
            // leaving room for its soft edge.
            pts[i] = new Vector2(MathF.Cos(a) * rad, MathF.Sin(a) * rad * 0.98f - 0.06f);
        }
        return pts;
    }
}
