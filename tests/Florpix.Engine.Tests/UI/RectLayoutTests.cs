/*
 * Checks how a RectTransform gets its rectangle from anchors, pivot, position and size, and how
 * the canvas scale turns canvas units into screen pixels. Most tests set the screen size, build a
 * canvas and a few rectangles, and compare CanvasRect in units or ScreenRect in pixels through
 * AssertRect. Many of them read the results without running a frame, so the rectangles must be up
 * to date when read. The numbers rest on a reference size of 720 × 1280 units with y pointing up.
 */
using System.Numerics;
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

public class RectLayoutTests : UiTest
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta => rectangle in canvas units (x, y, w, h)
    public static TheoryData<int, int, float[], float[]> Layouts => new()
    {
        // centred, fixed size
        { 720, 1280, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f], [260f, 590f, 200f, 100f] },
        { 540, 960, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f], [260f, 590f, 200f, 100f] },
        // bottom-left corner, pivot at its own corner
        { 720, 1280, [0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f], [10f, 20f, 100f, 50f] },
        { 540, 960, [0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f], [10f, 20f, 100f, 50f] },
        // top-right corner, pivot top-right, inset by 5
        { 720, 1280, [1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 50f, 50f], [665f, 1225f, 50f, 50f] },
        { 1080, 1920, [1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 50f, 50f], [665f, 1225f, 50f, 50f] },
        // a bar stretched across the top, 100 high, 10 below the edge
        { 720, 1280, [0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 100f], [0f, 1170f, 720f, 100f] },
        { 540, 960, [0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 100f], [0f, 1170f, 720f, 100f] },
        // stretched both ways with a size delta of -40: the shrink is shared out by the pivot
        { 720, 1280, [0f, 0f, 1f, 1f, 0.25f, 0.75f, 0f, 0f, -40f, -40f], [10f, 30f, 680f, 1240f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle_in_canvas_units_at_any_screen_size(int width, int height, float[] p, float[] expected)
    {
        W.ScreenWidth = width;
        W.ScreenHeight = height;
        var canvas = NewCanvas();
        var rt = (RectTransform)new GameObject("r", new RectTransform(), canvas.Transform).Transform;
        // p holds five x, y pairs in the order given above Layouts. For the top bar, both anchors
        // lie at y 1280 and the pivot is the top edge, so -10 puts that edge at 1270 and the
        // height of 100 puts the bottom at 1170. In the last row the size is 720 - 40 = 680 wide,
        // and the pivot's 0.25 of the lost 40 moves the left edge to 10.
        rt.AnchorMin = new Vector2(p[0], p[1]);
        rt.AnchorMax = new Vector2(p[2], p[3]);
        rt.Pivot = new Vector2(p[4], p[5]);
        rt.AnchoredPosition = new Vector2(p[6], p[7]);
        rt.SizeDelta = new Vector2(p[8], p[9]);

        // The screens in Layouts share the 9:16 shape of the reference, so the width and height
        // ratios agree and the width alone gives the scale.
        float scale = width / 720f;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), rt.CanvasRect);
        AssertRect(new Rect(expected[0] * scale, expected[1] * scale, expected[2] * scale, expected[3] * scale), rt.ScreenRect);
    }

    [Theory]
    [InlineData(1440, 1280, 0f, 2f)]
    [InlineData(1440, 1280, 1f, 1f)]
    [InlineData(1440, 1280, 0.5f, 1.41421f)]
    [InlineData(360, 1280, 0.5f, 0.70711f)]
    public void Scale_blends_the_width_and_height_ratios_and_the_canvas_covers_the_screen(int width, int height, float match, float scale)
    {
        W.ScreenWidth = width;
        W.ScreenHeight = height;
        var canvas = NewCanvas();
        // The blend is a geometric one: width ratio^(1 - match) × height ratio^match. For 1440 ×
        // 1280 the ratios are 2 and 1, so a match of 0.5 gives √2 ≈ 1.414, not the average of 1.5.
        canvas.MatchWidthOrHeight = match;
        var full = (RectTransform)new GameObject("full", new RectTransform(), canvas.Transform).Transform;
        full.Stretch();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(width / scale, canvas.Size.X, 1);
        AssertRect(new Rect(0, 0, width, height), full.ScreenRect);
    }

    [Fact]
    public void Offsets_and_nested_anchors_follow_the_parent_when_the_window_changes()
    {
        var canvas = NewCanvas();
        var panel = (RectTransform)new GameObject("panel", new RectTransform(), canvas.Transform).Transform;
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        // The offsets run from each anchor to the matching corner, so an inset is positive at the
        // bottom left and negative at the top right. The panel spans (10, 20) to (690, 1240).
        panel.OffsetMin = new Vector2(10f, 20f);
        panel.OffsetMax = new Vector2(-30f, -40f);
        var corner = NewRect("corner", panel, new Vector2(40f, 40f), Vector2.Zero, anchor: Vector2.One);

        AssertRect(new Rect(10, 20, 680, 1220), panel.CanvasRect);
        AssertRect(new Rect(670, 1220, 40, 40), corner.CanvasRect);

        // A window twice as wide: with the default half-and-half match the canvas becomes 1018×905 units.
        W.ScreenWidth = 1440;
        Frame();
        float s = canvas.ScaleFactor;
        Vector2 size = canvas.Size;
        Assert.Equal(1018.2f, size.X, 1);
        Assert.Equal(size.X - 40f, panel.Rect.Width, 3);
        // The corner's centre stays on the panel's top-right corner, 30 and 40 in from the canvas
        // edge. A further 20, half its size, leads to its lower-left corner, and s turns units
        // into pixels.
        AssertRect(new Rect((size.X - 30f - 20f) * s, (size.Y - 40f - 20f) * s, 40f * s, 40f * s), corner.ScreenRect);
    }

    [Fact]
    public void A_world_position_written_from_outside_becomes_the_anchored_position()
    {
        var canvas = NewCanvas();
        var star = NewRect("star", canvas.Transform, new Vector2(50f, 50f), anchor: Vector2.Zero);

        star.Position = new Vector3(100f, 300f, 0f); // screen pixels, as a tween of the world position writes
        Assert.Equal(new Vector2(100f, 300f), star.AnchoredPosition);
        AssertRect(new Rect(75, 275, 50, 50), star.CanvasRect);

        // Re-parenting with the world pose kept leaves it where it was on screen.
        var holder = NewRect("holder", canvas.Transform, new Vector2(300f, 300f), new Vector2(50f, 50f));
        star.SetParent(holder, worldPositionStays: true);
        AssertRect(new Rect(75, 275, 50, 50), star.CanvasRect);
        // The star's anchor is now the holder's bottom-left corner. The holder is centred at (410,
        // 690) and 300 wide, so that corner is (260, 540). The anchored position has to change for
        // the place on screen to stay the same.
        Assert.Equal(new Vector2(100f, 300f) - new Vector2(260f, 540f), star.AnchoredPosition);
    }

    [Fact]
    public void Scale_and_rotation_move_the_corners_about_the_pivot()
    {
        var canvas = NewCanvas();
        var rt = NewRect("r", canvas.Transform, new Vector2(100f, 50f));
        rt.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new Rect(260, 590, 200, 100), rt.CanvasRect);

        rt.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Span<Vector3> c = stackalloc Vector3[4];
        // Corner 0 lies at (-100, -50) from the pivot after scaling. A quarter turn maps (x, y) to
        // (-y, x), which gives (50, -100) and so (410, 540).
        rt.GetWorldCorners(c);
        // bottom-left of the rectangle turns a quarter counter-clockwise about the centre (360, 640)
        Assert.Equal(410f, c[0].X, 3);
        Assert.Equal(540f, c[0].Y, 3);
        // Turned, the rectangle covers x 310 to 410 and y 540 to 740. Both answers would be
        // reversed for the unturned one, so the pair shows that the hit test follows the rotation.
        Assert.True(rt.ContainsScreenPoint(new Vector2(360f, 730f)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(450f, 640f)));
    }

    /// <summary>
    /// Compares each part with a tolerance of 0.01, because scaled and rotated values carry
    /// rounding errors that would fail an exact comparison.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
                    && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
