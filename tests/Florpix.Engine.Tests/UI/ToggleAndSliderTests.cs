/*
 * Checks toggles, toggle groups and sliders through simulated taps and drags as well as values set
 * from code. Each test builds its own canvas, attaches a listener where notifications matter, then
 * compares the control's value with what was raised and with the graphic or rectangle that shows
 * it. Pointer positions are screen pixels, which equal canvas units here, so slider values can be
 * worked out from x alone.
 */
using System.Numerics;
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

public class ToggleAndSliderTests : UiTest
{
    [Fact]
    public void A_click_flips_the_toggle_and_raises_once_showing_the_check_mark_only_when_on()
    {
        var canvas = NewCanvas();
        var toggle = NewControl<Toggle>("agree", canvas.Transform, new Vector2(80f, 80f));
        toggle.Graphic = NewImage("tick", toggle.Transform, new Vector2(60f, 60f));
        // The tick lies over the toggle's centre, where the taps land; without this it would be a
        // pointer target of its own above the toggle.
        toggle.Graphic.RaycastTarget = false;
        var raised = new List<bool>();
        toggle.OnValueChanged.AddListener(raised.Add);

        Assert.Equal(0f, toggle.Graphic.Tint.A);
        Tap(Centre());
        Assert.True(toggle.IsOn);
        Assert.Equal([true], raised);
        Assert.Equal(1f, toggle.Graphic.Tint.A);

        Tap(Centre());
        Assert.False(toggle.IsOn);
        Assert.Equal([true, false], raised);

        // Neither line may raise: the first sets the value silently, and the second assigns the
        // value it already has.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        Assert.Equal([true, false], raised);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_group_keeps_at_most_one_on(bool allowSwitchOff)
    {
        var canvas = NewCanvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = NewControl<Toggle>("a", canvas.Transform, new Vector2(80f, 80f), new Vector2(-100f, 0f));
        var b = NewControl<Toggle>("b", canvas.Transform, new Vector2(80f, 80f), new Vector2(100f, 0f));
        a.Group = group;
        b.Group = group;
        // Starting with a on makes the tap on b prove two things at once: b goes on and the group
        // turns a off.
        a.IsOn = true;

        Tap(Centre(new Vector2(100f, 0f)));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));

        Tap(Centre(new Vector2(100f, 0f))); // the one that is on again
        // Tapping the toggle that is on turns it off only if the group allows none to be on;
        // otherwise it stays on.
        Assert.Equal(!allowSwitchOff, b.IsOn);
        Assert.False(a.IsOn);
    }

    // A 400-unit track centred on screen, from x = 160 to 560.
    [Theory]
    [InlineData(SlideDirection.LeftToRight, 0f, 10f, false, 260f, 2.5f)]
    [InlineData(SlideDirection.LeftToRight, 0f, 10f, true, 260f, 3f)]
    [InlineData(SlideDirection.RightToLeft, 0f, 1f, false, 260f, 0.75f)]
    [InlineData(SlideDirection.LeftToRight, -1f, 1f, false, 560f, 1f)]
    [InlineData(SlideDirection.LeftToRight, 5f, 6f, false, 160f, 5f)]
    public void Pressing_the_track_sets_the_value_from_the_pointer(SlideDirection direction, float min, float max, bool whole, float x, float expected)
    {
        var canvas = NewCanvas();
        var slider = NewControl<Slider>("slider", canvas.Transform, new Vector2(400f, 40f));
        var fillArea = NewRect("fillArea", slider.Transform, Vector2.Zero);
        fillArea.Stretch();
        slider.FillRect = NewImage("fill", fillArea, Vector2.Zero).RectTransform;
        slider.Direction = direction;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var raised = new List<float>();
        slider.OnValueChanged.AddListener(raised.Add);

        Tap(new Vector2(x, 640f));
        // x = 260 is 100 units into the 400, a quarter of the way: 2.5 on a range of 0 to 10,
        // rounded up to 3 for whole numbers, and 0.75 when the direction runs right to left.
        Assert.Equal(expected, slider.Value, 4);
        // A press at the minimum finds the value already there, so nothing is raised.
        Assert.Equal(expected == min ? 0 : 1, raised.Count);
        float t = (expected - min) / (max - min);
        Rect fill = slider.FillRect.CanvasRect;
        Assert.Equal(400f * t, fill.Width, 2);
        // A right-to-left fill is anchored at the right end: at 0.75 it is 300 wide and starts at
        // 560 - 300 = 260.
        Assert.Equal(direction == SlideDirection.RightToLeft ? 560f - 400f * t : 160f, fill.X, 2);
    }

    [Fact]
    public void Dragging_the_handle_moves_it_with_the_pointer_and_code_values_are_clamped()
    {
        var canvas = NewCanvas();
        var slider = NewControl<Slider>("slider", canvas.Transform, new Vector2(400f, 40f));
        var area = NewRect("handleArea", slider.Transform, Vector2.Zero);
        area.Stretch();
        slider.HandleRect = NewImage("handle", area, new Vector2(40f, 40f)).RectTransform;
        slider.Value = 0.5f;
        // Half of the 400-unit track puts the handle's centre at (360, 640), so its 40-unit square
        // starts 20 less on both axes.
        Assert.Equal(new Rect(340, 620, 40, 40), slider.HandleRect.CanvasRect);

        // Grab the handle 10 units right of its centre and move 100 units: the value follows by 100/400.
        DragAndRelease(new Vector2(370f, 640f), new Vector2(470f, 640f), steps: 4);
        Assert.Equal(0.75f, slider.Value, 4);

        // The handle's centre is now at 160 + 0.75 × 400 = 460, so this grab is again 10 units
        // right of it.
        DragAndRelease(new Vector2(470f, 640f), new Vector2(900f, 640f), steps: 4); // on past the end
        Assert.Equal(1f, slider.Value);

        slider.Value = 7f;
        Assert.Equal(1f, slider.Value);
    }
}
