using System.Numerics;
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

public class ScrollRectTests : UiTest
{
    /// <summary>A 400×400 masked view, centred, over a 400×1200 content whose top starts at the view's top.</summary>
    private ScrollRect Build(ScrollMovement movement)
    {
        var canvas = NewCanvas();
        var view = NewImage("view", canvas.Transform, new Vector2(400f, 400f));
        view.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        var content = NewRect("content", view.Transform, new Vector2(0f, 1200f), anchor: new Vector2(0.5f, 1f));
        content.AnchorMin = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        return scroll;
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped, 800f, 800f)]
    [InlineData(ScrollMovement.Elastic, 800f, 1200f)]       // pulled past the end (never a whole view further), springs back after
    [InlineData(ScrollMovement.Unrestricted, 1377.5f, 1377.5f)] // the pointer's travel less the first 72.5 px step before the drag began
    public void DraggingFarPastTheEndIsHeldBackByTheMovementType(ScrollMovement movement, float settled, float maxDuringDrag)
    {
        var scroll = Build(movement);
        scroll.Inertia = false;
        float furthest = 0f;
        scroll.OnValueChanged.AddListener(_ => furthest = MathF.Max(furthest, scroll.Content!.AnchoredPosition.Y));

        Input.Drag(Centre(new Vector2(0f, -150f)), Centre(new Vector2(0f, 1300f)), 20); // 1450 px up, well past the 800 of travel
        Frame(21);
        Assert.True(furthest <= maxDuringDrag + 0.01f, $"went to {furthest}");
        if (movement == ScrollMovement.Elastic) Assert.True(furthest > 800f);
        Input.Release(Centre(new Vector2(0f, 1300f)));
        Frame(90);

        Assert.Equal(settled, scroll.Content!.AnchoredPosition.Y, 0);
        if (movement != ScrollMovement.Unrestricted) Assert.Equal(0f, scroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void A_flick_glides_on_and_stops_at_the_edge()
    {
        var scroll = Build(ScrollMovement.Clamped);
        Input.Drag(Centre(new Vector2(0f, -150f)), Centre(new Vector2(0f, 0f)), 5); // 30 px a frame
        Input.Release(Centre());
        Frame(7);
        float atRelease = scroll.Content!.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100f);
        Frame(10);
        Assert.True(scroll.Content.AnchoredPosition.Y > atRelease + 20f);
        Frame(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.Content.AnchoredPosition.Y, atRelease, 800f);
    }

    [Fact]
    public void Wheel_normalised_position_and_scrollbar_stay_in_step()
    {
        var scroll = Build(ScrollMovement.Clamped);
        var bar = NewControl<Scrollbar>("bar", scroll.Transform.Parent!, new Vector2(20f, 400f), new Vector2(210f, 0f)); // beside the masked view
        bar.Direction = SlideDirection.BottomToTop;
        var slide = NewRect("slide", bar.Transform, Vector2.Zero);
        slide.Stretch();
        bar.HandleRect = NewImage("handle", slide, Vector2.Zero).RectTransform;
        scroll.VerticalScrollbar = bar;
        Frame();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // at the top
        Assert.Equal(1f / 3f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);

        Input.Hover(Centre());
        Input.Scroll(-2f); // towards the user: the content moves up by two notches
        Frame(3);
        Assert.Equal(100f, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(0.875f, bar.Value, 3);

        bar.Value = 0f; // the bottom
        Frame();
        Assert.Equal(800f, scroll.Content.AnchoredPosition.Y, 2);

        scroll.VerticalNormalizedPosition = 0.5f;
        Frame();
        Assert.Equal(400f, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, bar.Value, 3);

        // The bar spans y 440..840 and its handle is a third of that long.
        // The handle now covers y 573..707; a press below it at 520 puts its centre there.
        Tap(new Vector2(570f, 520f));
        Assert.Equal((520f - 440f - 200f / 3f) / (400f * 2f / 3f), bar.Value, 3);
        Frame();
        Assert.Equal(800f - 800f * bar.Value, scroll.Content.AnchoredPosition.Y, 2);
        DragAndRelease(new Vector2(570f, 520f), new Vector2(570f, 900f), steps: 4); // grab it and drag it to the top
        Assert.Equal(1f, bar.Value, 3);
        Frame();
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Children_outside_the_viewport_are_clipped_from_the_draw_list()
    {
        var scroll = Build(ScrollMovement.Clamped);
        for (int i = 0; i < 6; i++)
        {
            var row = NewImage($"row{i}", scroll.Content!, new Vector2(380f, 180f));
            row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
            row.RectTransform.AnchoredPosition = new Vector2(0f, -100f - 200f * i);
        }
        Frame();
        var canvas = scroll.GetComponentInParent<Canvas>()!;
        var drawn = canvas.Drawables.ToArray();
        Assert.Equal(["row0", "row1"], drawn.Select(d => d.Graphic.GameObject.Name));
        Assert.All(drawn, d => Assert.Equal(new Rect(160, 440, 400, 400), d.Clip));
    }
}
