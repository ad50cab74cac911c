/*
 * Checks that a button's state drives the tint of its target graphic, and that the tint reaches
 * the draw list. One button goes through press, release and disabling in turn, so each step starts
 * from the state the last one left, with enough frames run between them for the 0.1 s fade to end.
 */
using System.Numerics;
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

public class SelectableTests : UiTest
{
    [Fact]
    public void The_target_graphic_fades_to_each_states_tint()
    {
        var canvas = NewCanvas();
        var button = NewControl<Button>("play", canvas.Transform, new Vector2(200f, 80f));
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(0.2f, 0.8f, 0.2f);
        var colors = new ColorBlock(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.5f, 0.5f), new Color(0.5f, 0.5f, 0.5f, 0.5f), 0.1f);
        button.Colors = colors;
        Frame();

        Input.Press(Centre());
        Frame(2);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.NotEqual(colors.Pressed, image.Tint); // half-way through the fade
        // Eight frames since the press make about 0.133 s, longer than the fade, so the tint can
        // be compared exactly.
        Frame(6);
        Assert.Equal(colors.Pressed, image.Tint);
        // The drawn colour is the image's own colour times the tint: (0.2, 0.8, 0.2) by 0.5.
        Assert.Equal(new Color(0.1f, 0.4f, 0.1f), canvas.Drawables[0].Color);

        Input.Release(Centre());
        Frame(8);
        Assert.Equal(colors.Highlighted, image.Tint);

        // A faked pointer-enter, as a start screen sends to its play button, shows the highlighted look.
        var other = NewControl<Button>("shop", canvas.Transform, new Vector2(100f, 80f), new Vector2(0f, 300f));
        ExecuteEvents.Execute(other.GameObject, W.UI.Events.Pointer, ExecuteEvents.PointerEnterHandler);
        Assert.Equal(SelectionState.Highlighted, other.CurrentState);

        button.Interactable = false;
        Frame(8);
        Assert.Equal(colors.Disabled, image.Tint);
    }
}
