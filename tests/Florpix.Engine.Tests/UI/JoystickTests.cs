/*
 * Checks the on-screen joystick: how a drag becomes a direction, and when the ring shows, hides
 * and resets. Build makes a full-canvas touch area with a ring and a knob inside it, and the tests
 * then queue pointer samples and run one frame for each. The direction is the pointer's offset
 * from where it was pressed, divided by the ring's radius, so it depends on canvas units and not
 * on pixels.
 */
using System.Numerics;
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

public class JoystickTests : UiTest
{
    private Joystick Build(float deadZone = 0f)
    {
        var canvas = NewCanvas();
        // The size given here doesn't matter, as Stretch makes the area fill the canvas. Its
        // colour is fully clear, yet it still receives the pointer, so a press anywhere can start
        // the stick.
        var area = NewImage("joystick", canvas.Transform, Vector2.Zero);
        area.RectTransform.Stretch();
        area.Color = Color.Clear;
        var stick = area.GameObject.AddComponent<Joystick>();
        stick.Background = NewImage("ring", area.Transform, new Vector2(200f, 200f)).RectTransform; // radius 100 units
        stick.Handle = NewImage("knob", stick.Background, new Vector2(80f, 80f)).RectTransform;
        stick.DeadZone = deadZone;
        return stick;
    }

    [Theory]
    [InlineData(50f, 0f, 0f, 0.5f, 0f)]
    [InlineData(0f, -80f, 0f, 0f, -0.8f)]
    [InlineData(300f, 0f, 0f, 1f, 0f)]          // past the ring: clamped to length 1
    [InlineData(300f, 300f, 0f, 0.7071f, 0.7071f)]
    [InlineData(10f, 5f, 0.2f, 0f, 0f)]          // inside the dead zone
    [InlineData(30f, 0f, 0.2f, 0.3f, 0f)]
    public void DirectionIsTheOffsetOverTheRadius(float dx, float dy, float deadZone, float x, float y)
    {
        var stick = Build(deadZone);
        var start = new Vector2(200f, 300f);
        Input.Drag(start, start + new Vector2(dx, dy), 4);
        // Takes the press and the four moves. No release is queued, so the stick is still held
        // when it is checked.
        Frame(5);

        Assert.True(stick.IsPressed);
        // The dead zone only cuts off and doesn't rescale: (10, 5) has length 0.11, below 0.2, and
        // gives zero, while 0.3 stays 0.3. Beyond the ring the vector is shortened as a whole, so
        // (300, 300) keeps its diagonal as (0.7071, 0.7071).
        Assert.Equal(x, stick.Horizontal, 3);
        Assert.Equal(y, stick.Vertical, 3);
        Assert.True(stick.Direction.Length() <= 1.0001f);
        Assert.True(stick.Handle!.AnchoredPosition.Length() <= 100.001f);
    }

    [Fact]
    public void The_stick_appears_under_the_finger_and_hides_on_release()
    {
        var stick = Build();
        Frame();
        Assert.False(stick.Background!.GameObject.ActiveSelf);

        Input.Press(new Vector2(500f, 250f));
        Frame();
        Assert.True(stick.Background.GameObject.ActiveSelf);
        // The 200-unit ring is centred on the press at (500, 250), so its corner is at (400, 150).
        Assert.Equal(new Rect(400, 150, 200, 200), stick.Background.CanvasRect);

        Input.Release(new Vector2(560f, 250f));
        Frame();
        Assert.False(stick.IsPressed);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.Background.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.Handle!.AnchoredPosition);

        // Hidden while held (an offer panel hides the joystick): it comes back released and without its ring.
        Input.Press(new Vector2(500f, 250f));
        // A second held sample 40 px to the side gives the stick a direction before it is switched
        // off, so the zero below shows a real reset. That reset must happen inside SetActive, as
        // no frame runs after it.
        Input.Press(new Vector2(540f, 250f));
        Frame(2);
        stick.GameObject.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        stick.GameObject.SetActive(true);
        Assert.False(stick.IsPressed);
        Assert.False(stick.Background.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_direction_is_the_same_in_canvas_units_on_a_smaller_screen()
    {
        W.ScreenWidth = 540;
        W.ScreenHeight = 960; // 0.75 px per unit: the 100-unit radius is 75 px
        var stick = Build();
        // 37.5 px is 50 units at this scale, half the radius. Read in pixels against a radius of
        // 100 it would come out as 0.375.
        Input.Drag(new Vector2(200f, 300f), new Vector2(237.5f, 300f), 3);
        Frame(4);
        Assert.Equal(0.5f, stick.Horizontal, 3);
    }
}
