/*
 * Builds small UI scenes and checks the list of drawables each canvas makes from them: order,
 * colours, geometry, the split between nested canvases, the version counter and the memory a frame
 * costs. A test sets up its objects, runs Frame so that the canvas takes in the changes, and only
 * then reads Drawables. Where LINQ or a whole-list check is needed, the list is first copied with
 * ToArray. The expected rectangles assume one pixel per canvas unit, with the canvas centre at
 * (360, 640).
 */
using System.Numerics;
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

public class DrawListTests : UiTest
{
    [Fact]
    public void Parents_draw_before_children_and_later_siblings_on_top_with_group_alpha_multiplied()
    {
        var canvas = NewCanvas();
        var panel = NewImage("panel", canvas.Transform, new Vector2(400f, 400f));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var icon = NewImage("icon", panel.Transform, new Vector2(50f, 50f));
        icon.Color = new Color(1f, 0f, 0f, 0.8f);
        // A bare rectangle with no graphic adds no drawable of its own, yet its CanvasGroup still
        // counts for the children. The same holds for "own" below.
        var inner = NewRect("inner", panel.Transform, new Vector2(100f, 100f));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var faded = NewImage("faded", inner, new Vector2(10f, 10f));
        var own = NewRect("own", panel.Transform, new Vector2(100f, 100f));
        own.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        var solid = NewImage("solid", own, new Vector2(10f, 10f));
        var label = NewRect("label", canvas.Transform, new Vector2(300f, 60f)).GameObject.AddComponent<Text>();
        label.Value = "等级 3";
        label.OutlineWidth = 2f;
        var hidden = NewImage("hidden", canvas.Transform, new Vector2(10f, 10f));
        hidden.Enabled = false;
        Frame();

        var d = canvas.Drawables.ToArray();
        Assert.Equal(["panel", "icon", "faded", "solid", "label"], d.Select(x => x.Graphic.GameObject.Name));
        // Group alphas multiply down the tree and then multiply the graphic's own alpha: icon is
        // 0.8 × 0.5 = 0.4 and faded is 0.5 × 0.5 = 0.25. For solid, IgnoreParentGroups cuts off
        // the panel's 0.5, and label sits outside the panel, so both stay at 1.
        Assert.Equal([0.5f, 0.4f, 0.25f, 1f, 1f], d.Select(x => MathF.Round(x.Color.A, 4)));
        Assert.Equal(UiDrawableKind.Text, d[4].Kind);
        Assert.Equal(32f, d[4].FontSize);
        Assert.Equal(2f, d[4].OutlineWidth);
        Assert.Equal("等级 3", Assert.Single(d[4].Lines.ToArray()).Value);
    }

    [Fact]
    public void The_version_moves_only_when_something_drawn_changes()
    {
        var canvas = NewCanvas();
        var image = NewImage("image", canvas.Transform, new Vector2(100f, 100f));
        Frame();
        int v = canvas.Version;
        Frame(3);
        Assert.Equal(v, canvas.Version);

        image.FillAmount = 0.5f; // not a filled image: nothing drawn changes but the image's own version
        Frame();
        // The baseline is read again here, so a version step caused by FillAmount can't satisfy
        // the check on the move below.
        int afterFill = canvas.Version;
        image.RectTransform.AnchoredPosition = new Vector2(5f, 0f);
        Frame();
        Assert.NotEqual(afterFill, canvas.Version);
        int moved = canvas.Version;
        image.Color = Color.Red;
        Frame();
        Assert.NotEqual(moved, canvas.Version);
    }

    [Fact]
    public void Scale_rotation_and_mirroring_reach_the_drawable()
    {
        var canvas = NewCanvas();
        var image = NewImage("image", canvas.Transform, new Vector2(100f, 50f));
        image.RectTransform.LocalScale = new Vector3(-2f, 1f, 1f);
        image.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        Frame();
        var d = canvas.Drawables[0];
        Assert.True(d.MirrorX);
        Assert.Equal(30f, d.Rotation, 3);
        Assert.Equal(new Vector2(360f, 640f), d.Pivot);
        // The rectangle is given before rotation and with a positive width: 100 × 2 = 200 wide
        // about the pivot at x 360 gives 260. The sign of the scale is carried by MirrorX and the
        // turn by Rotation, so a renderer has to apply all three.
        Assert.Equal(new Rect(260, 615, 200, 50), d.Rect);
    }

    [Fact]
    public void A_nested_canvas_draws_its_subtree_in_its_own_list_by_sorting_order()
    {
        var root = NewCanvas();
        var before = NewImage("before", root.Transform, new Vector2(100f, 100f));
        var popup = NewRect("popup", root.Transform, new Vector2(300f, 300f));
        popup.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var nested = new GameObject("overlay", new RectTransform(), popup).AddComponent<Canvas>();
        nested.SortingOrder = 10;
        ((RectTransform)nested.Transform).Stretch();
        NewImage("inNested", nested.Transform, new Vector2(50f, 50f));
        NewImage("after", root.Transform, new Vector2(100f, 100f), new Vector2(0f, 300f));
        Frame();

        Assert.False(nested.IsRootCanvas);
        Assert.Equal(root.ScaleFactor, nested.ScaleFactor);
        // The order is by SortingOrder, lowest first, so the overlay with 10 follows the root.
        // "after" was created later than the overlay but still belongs to the root's list, and is
        // therefore drawn beneath it.
        Assert.Equal([root, nested], W.UI.Canvases.ToArray());
        Assert.Equal(["before", "after"], root.Drawables.ToArray().Select(d => d.Graphic.GameObject.Name));
        var inNested = Assert.Single(nested.Drawables.ToArray());
        Assert.Equal(0.5f, inNested.Color.A); // groups above the nested canvas still fade it
        Assert.Equal(new Rect(335, 615, 50, 50), inNested.Rect);
        // At 40 units left of centre the point is inside "before", which reaches 50, but outside
        // "inNested", which reaches 25. At the centre both are hit and the canvas with the higher
        // order wins.
        Assert.Equal(before, W.UI.Events.Raycast(Centre(new Vector2(-40f, 0f))));
        Assert.Equal("inNested", W.UI.Events.Raycast(Centre())?.GameObject.Name);
    }

    [Fact]
    public void Steady_frames_with_pointer_routing_allocate_nothing()
    {
        var canvas = NewCanvas();
        // Lays out four columns and ten rows. The row relies on integer division: i = 39 gives
        // column 3 and row 9, so the position is (190, 490).
        for (int i = 0; i < 40; i++)
        {
            var b = NewControl<Button>($"b{i}", canvas.Transform, new Vector2(150f, 50f), new Vector2(-200f + i % 4 * 130f, -500f + i / 4 * 110f));
            var label = NewRect("label", b.Transform, new Vector2(140f, 40f)).GameObject.AddComponent<Text>();
            label.Value = $"Button {i}";
            label.RaycastTarget = false;
        }
        var bar = NewImage("bar", canvas.Transform, new Vector2(300f, 30f), new Vector2(0f, 600f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var scroll = NewImage("view", canvas.Transform, new Vector2(300f, 300f)).GameObject.AddComponent<ScrollRect>();
        scroll.Content = NewRect("content", scroll.Transform, new Vector2(300f, 900f));

        // Warm up, then sweep the pointer over the buttons while a fill animates.
        for (int i = 0; i < 120; i++) Input.Hover(new Vector2(100f + i * 4f, 200f + i * 7f));
        // Uses up the first half of the 120 queued samples. The other 60 are left for the measured
        // loop, so the pointer is still moving across buttons while allocations are counted.
        Frame(60);
        // The counter covers the current thread alone, so tests running in parallel on other
        // threads don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // The amount changes on every step, which keeps the canvas rebuilding inside the
            // measured stretch. The first step sets 0, where a filled image draws nothing, so the
            // bar also leaves the list and comes back.
            bar.FillAmount = i / 60f;
            W.Step(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
