/*
 * Paints four offer icons pixel by pixel into textures when the class is first used, and keeps
 * them as shared sprites. Paint makes a transparent texture, passes a Painter to the icon's
 * callback and marks the texture changed once all shapes are in. Shapes use coordinates from 0 to
 * 1 with y pointing up. Circle and Box turn each pixel's distance to the shape's edge into a
 * coverage, which Blend lays over the pixels already there, so later shapes cover earlier ones.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;

namespace Florpix.Game.Content.Idle;

/// <summary>Pictures of the factory's offers, painted once from circles and rounded boxes.</summary>
public static class IdleIcons
{
    /// <summary>
    /// Side of the square texture in pixels. It also sets the width of the soft edge in Coverage,
    /// while the shapes scale with it by themselves.
    /// </summary>
    public const int Size = 128;

    public static readonly Sprite ScooterIcon = new(Paint("ScooterIcon", p =>
    {
        p.Box(new Vector2(0.18f, 0.3f), new Vector2(0.82f, 0.4f), 0.05f, new Color32(61, 220, 132));
        p.Box(new Vector2(0.7f, 0.36f), new Vector2(0.76f, 0.86f), 0.02f, new Color32(201, 209, 230));
        p.Box(new Vector2(0.58f, 0.82f), new Vector2(0.9f, 0.88f), 0.03f, new Color32(201, 209, 230));
        p.Circle(new Vector2(0.25f, 0.26f), 0.11f, new Color32(35, 37, 58));
        p.Circle(new Vector2(0.75f, 0.26f), 0.11f, new Color32(35, 37, 58));
        p.Circle(new Vector2(0.25f, 0.26f), 0.05f, new Color32(201, 209, 230));
        p.Circle(new Vector2(0.75f, 0.26f), 0.05f, new Color32(201, 209, 230));
    }));

    public static readonly Sprite BackpackIcon = new(Paint("BackpackIcon", p =>
    {
        p.Box(new Vector2(0.22f, 0.12f), new Vector2(0.78f, 0.8f), 0.12f, new Color32(61, 123, 255));
        p.Box(new Vector2(0.3f, 0.16f), new Vector2(0.7f, 0.42f), 0.06f, new Color32(41, 90, 200));
        p.Box(new Vector2(0.4f, 0.8f), new Vector2(0.6f, 0.9f), 0.04f, new Color32(41, 90, 200));
        p.Circle(new Vector2(0.5f, 0.62f), 0.1f, new Color32(255, 210, 63));
        // This box and the next cross to form a white plus on the yellow disc, so both must come
        // after the circle.
        p.Box(new Vector2(0.46f, 0.5f), new Vector2(0.54f, 0.74f), 0.01f, new Color32(255, 255, 255));
        p.Box(new Vector2(0.38f, 0.58f), new Vector2(0.62f, 0.66f), 0.01f, new Color32(255, 255, 255));
    }));

    public static readonly Sprite CashIcon = new(Paint("CashIcon", p =>
    {
        // Each note lies 0.03 further right and 0.12 higher than the last. Being 0.2 high, it
        // covers the top 0.08 of the one before; the last spans (0.21, 0.50) to (0.81, 0.70).
        for (int i = 0; i < 4; i++)
            p.Box(new Vector2(0.12f + i * 0.03f, 0.14f + i * 0.12f), new Vector2(0.72f + i * 0.03f, 0.34f + i * 0.12f), 0.03f, i % 2 == 0 ? new Color32(54, 194, 106) : new Color32(40, 160, 80));
        p.Circle(new Vector2(0.72f, 0.66f), 0.18f, new Color32(255, 201, 60));
        p.Circle(new Vector2(0.72f, 0.66f), 0.12f, new Color32(245, 170, 30));
    }));

    public static readonly Sprite BallsIcon = new(Paint("BallsIcon", p =>
    {
        p.Box(new Vector2(0.12f, 0.1f), new Vector2(0.88f, 0.46f), 0.05f, new Color32(201, 139, 74));
        p.Circle(new Vector2(0.3f, 0.56f), 0.15f, new Color32(233, 236, 245));
        p.Circle(new Vector2(0.52f, 0.6f), 0.15f, new Color32(255, 128, 36));
        p.Circle(new Vector2(0.72f, 0.54f), 0.15f, new Color32(233, 236, 245));
        p.Circle(new Vector2(0.5f, 0.8f), 0.14f, new Color32(60, 140, 255));
    }));

    private sealed class Painter(Texture texture)
    {
        public void Circle(Vector2 centre, float radius, Color32 color)
        {
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    // Samples the pixel's centre and flips y, since row 0 is the top of the
                    // picture: it maps to 1 - 0.5 / 128, about 0.996.
                    var p = new Vector2((x + 0.5f) / Size, 1f - (y + 0.5f) / Size);
                    float d = Vector2.Distance(p, centre) - radius;
                    Blend(x, y, color, Coverage(d));
                }
        }

        public void Box(Vector2 min, Vector2 max, float round, Color32 color)
        {
            var half = (max - min) * 0.5f;
            var mid = (max + min) * 0.5f;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    var p = new Vector2((x + 0.5f) / Size, 1f - (y + 0.5f) / Size) - mid;
                    // Measures from an inner box shrunk by the rounding, which is taken off again
                    // as a radius below. With half sides 0.32 and 0.05 and round 0.05, the middle
                    // of the right edge gives q = (0.05, 0) and d = 0, while the sharp corner
                    // gives about 0.021 and stays unpainted. The rounding must not exceed the
                    // smaller half side.
                    var q = Vector2.Abs(p) - half + new Vector2(round);
                    float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
                    Blend(x, y, color, Coverage(d));
                }
        }

        /// <summary>
        /// Turns a signed distance, negative inside, into an edge one pixel wide: half a pixel
        /// inside gives 1, on the edge 0.5, half a pixel outside 0.
        /// </summary>
        private static float Coverage(float distance) => Math.Clamp(0.5f - distance * Size, 0f, 1f);

        private void Blend(int x, int y, Color32 c, float a)
        {
            // Besides saving work, this keeps alpha above zero for the division in Mix.
            if (a <= 0f) return;
            // Paint over what is there: colours mix by coverage, and the picture's own alpha grows.
            var old = texture[x, y];
            // What the old pixel still contributes. At a = 0.5 an opaque pixel keeps 0.5 and the
            // colours mix evenly; an empty one keeps 0, so the new colour stays pure at half
            // alpha, with no dark fringe.
            float below = old.A / 255f * (1f - a);
            float alpha = a + below;
            byte Mix(byte top, byte under) => (byte)Math.Clamp((top * a + under * below) / alpha, 0f, 255f);
            texture[x, y] = new Color32(Mix(c.R, old.R), Mix(c.G, old.G), Mix(c.B, old.B), (byte)Math.Clamp(alpha * 255f, 0f, 255f));
        }
    }

    private static Texture Paint(string name, Action<Painter> paint)
    {
        var texture = new Texture(name, Size, Size);
        // Blend reads the old pixel, so the picture has to start out fully transparent.
        texture.Fill(new Color32(0, 0, 0, 0));
        paint(new Painter(texture));
        texture.MarkChanged();
        return texture;
    }
}
