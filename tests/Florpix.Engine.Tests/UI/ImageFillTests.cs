/*
 * Checks the shapes that image types give their drawables: fill polygons, aspect-fitted rectangles
 * and sliced borders. Each test configures one image, runs a frame and reads the result from the
 * canvas's drawables. Fill polygons are in normalised coordinates, from (0, 0) at the bottom left
 * to (1, 1) at the top right, so the image's size doesn't enter into them. The Inside helper
 * decides whether a probe point is covered, which lets the fill cases be judged without fixing the
 * exact vertices.
 */
using System.Numerics;
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

public class ImageFillTests : UiTest
{
    // Probe points in normalised rectangle coordinates: TR, TL, BL, BR quadrant centres and halves.
    [Theory]
    // radial from the top, clockwise: a quarter is the top-right quadrant, a half the right side
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.25f, new[] { 0.75f, 0.75f }, new[] { 0.25f, 0.75f, 0.75f, 0.25f })]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.5f, new[] { 0.75f, 0.75f, 0.75f, 0.25f, 0.55f, 0.1f }, new[] { 0.25f, 0.75f, 0.25f, 0.25f })]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.75f, new[] { 0.75f, 0.75f, 0.75f, 0.25f, 0.25f, 0.25f }, new[] { 0.25f, 0.75f })]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 1f, new[] { 0.75f, 0.75f, 0.25f, 0.75f, 0.25f, 0.25f, 0.75f, 0.25f }, new float[0])]
    // just past the 12 o'clock line: only a thin wedge to the right of it
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.05f, new[] { 0.55f, 0.95f }, new[] { 0.45f, 0.95f, 0.95f, 0.6f })]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, false, 0.25f, new[] { 0.25f, 0.75f }, new[] { 0.75f, 0.75f })]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f, new[] { 0.25f, 0.25f }, new[] { 0.75f, 0.25f, 0.25f, 0.75f })]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.25f, new[] { 0.2f, 0.5f }, new[] { 0.3f, 0.5f })]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.5f, new[] { 0.6f, 0.1f }, new[] { 0.4f, 0.9f })]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 1f, new[] { 0.01f, 0.5f, 0.99f, 0.5f }, new float[0])]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 0.5f, new[] { 0.5f, 0.4f }, new[] { 0.5f, 0.6f })]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.25f, new[] { 0.5f, 0.8f }, new[] { 0.5f, 0.7f })]
    public void The_fill_polygon_covers_exactly_the_filled_part(FillMethod method, FillOrigin origin, bool clockwise, float amount, float[] covered, float[] uncovered)
    {
        var canvas = NewCanvas();
        var image = NewImage("fill", canvas.Transform, new Vector2(100f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        // For a radial fill the amount is a share of the full turn. 0.05 sweeps 18 degrees, so the
        // probe (0.55, 0.95), about 6 degrees past 12 o'clock, is filled, while (0.95, 0.6), at
        // about 77 degrees, is empty.
        image.FillAmount = amount;
        Frame();

        var polygon = Assert.Single(canvas.Drawables.ToArray()).FillPolygon.ToArray();
        // The probe arrays are flat x, y pairs, hence the step of two; they need an even length.
        // An empty array, as used for a full fill, simply checks nothing.
        for (int i = 0; i < covered.Length; i += 2)
            Assert.True(Inside(polygon, new Vector2(covered[i], covered[i + 1])), $"({covered[i]}, {covered[i + 1]}) should be filled at {amount}");
        for (int i = 0; i < uncovered.Length; i += 2)
            Assert.False(Inside(polygon, new Vector2(uncovered[i], uncovered[i + 1])), $"({uncovered[i]}, {uncovered[i + 1]}) should be empty at {amount}");
    }

    [Fact]
    public void A_radial_fill_ends_on_the_ray_of_its_amount_and_an_empty_fill_draws_nothing()
    {
        var canvas = NewCanvas();
        var image = NewImage("fill", canvas.Transform, new Vector2(100f, 100f));
        image.Type = ImageType.Filled;
        // FillMethod and FillClockwise are not set, so the test also relies on the defaults being
        // a clockwise Radial360.
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = 0.125f; // 45 degrees clockwise from 12 o'clock: the top-right corner
        Frame();
        var polygon = canvas.Drawables[0].FillPolygon;
        // The polygon is a fan in a fixed order: the centre first, then the point where the sweep
        // starts, and last the point where it ends. The two edge points are compared with a
        // tolerance because they come out of floating-point geometry.
        Assert.Equal(new Vector2(0.5f, 0.5f), polygon[0]);
        Assert.True(Vector2.Distance(new Vector2(0.5f, 1f), polygon[1]) < 1e-4f);
        Assert.True(Vector2.Distance(new Vector2(1f, 1f), polygon[^1]) < 1e-4f);

        image.FillAmount = 0f;
        Frame();
        // An empty fill leaves no drawable at all, not one with an empty polygon.
        Assert.Equal(0, canvas.Drawables.Length);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_about_the_pivot()
    {
        var canvas = NewCanvas();
        var image = NewImage("icon", canvas.Transform, new Vector2(200f, 100f));
        image.Sprite = Sprite.Get(SpriteShape.Coin, 64);
        image.PreserveAspect = true;
        Frame();
        // The square sprite is limited by the height of 100, so the width drops from 200 to 100.
        // It shrinks about the centred pivot at (360, 640), which puts the corner at (310, 590).
        Assert.Equal(new Rect(310, 590, 100, 100), canvas.Drawables[0].Rect);
    }

    [Fact]
    public void Sliced_borders_come_out_in_pixels_and_shrink_to_fit_a_small_rectangle()
    {
        W.ScreenWidth = 1440;
        W.ScreenHeight = 2560; // two pixels per canvas unit
        var canvas = NewCanvas();
        var panel = NewImage("panel", canvas.Transform, new Vector2(300f, 20f));
        panel.Sprite = Sprite.Get(SpriteShape.RoundedPanel, 64); // 16 px corners
        panel.Type = ImageType.Sliced;
        Frame();
        // The panel is 600 × 40 px. Two 32 px borders fit across the width, but 64 px exceed the
        // height, so each vertical border takes half of it, 20. The axes shrink separately: the
        // horizontal borders keep their full size.
        Vector4 b = canvas.Drawables[0].SliceBorder;
        Assert.Equal(new Vector4(32f, 20f, 32f, 20f), b); // 16 units = 32 px wide; the 20-unit height halves them vertically
    }

    /// <summary>Even-odd ray crossing, so a non-convex sector counts right.</summary>
    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        // j trails i by one and starts at the last vertex, so the closing edge is included. An
        // empty polygon skips the loop and counts as outside. The first half of the condition
        // picks edges that cross the height of p; it also rules out horizontal edges, so the
        // division can't be by zero. For the quarter (0.5, 0.5), (0.5, 1), (1, 1), (1, 0.5) and p
        // = (0.75, 0.75), only the edge at x = 1 lies to the right: one crossing, so inside.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }
}
