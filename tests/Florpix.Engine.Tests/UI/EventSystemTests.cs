/*
 * Feeds scripted pointer samples to the UI event system and checks which object gets enter, down,
 * drag, up and click, and in what order. A test either queues samples on Input and runs frames to
 * take them, one sample to a frame, or calls Tap or DragAndRelease, which do both. Buttons count
 * accepted clicks through OnClick, while a PointerRecorder on the same object writes the raw event
 * names to its Journal. Comparing the two tells a press that merely arrived from one that counted
 * as a click.
 */
using System.Numerics;
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

public class EventSystemTests : UiTest
{
    [Fact]
    public void Down_up_and_click_go_to_the_top_most_button_only()
    {
        var canvas = NewCanvas();
        var below = NewControl<Button>("below", canvas.Transform, new Vector2(200f, 200f));
        // Shifted by 50, this button spans x -50 to 150 from the centre while the lower one spans
        // -100 to 100. So +20 lies in both and -80 lies in the lower one alone.
        var above = NewControl<Button>("above", canvas.Transform, new Vector2(200f, 200f), new Vector2(50f, 0f)); // later sibling: on top
        var belowLog = below.GameObject.AddComponent<PointerRecorder>().Journal;
        var aboveLog = above.GameObject.AddComponent<PointerRecorder>().Journal;
        int clicks = 0, belowClicks = 0;
        above.OnClick.AddListener(() => clicks++);
        below.OnClick.AddListener(() => belowClicks++);

        Tap(Centre(new Vector2(20f, 0f))); // inside both
        Assert.Equal(["enter", "down", "up", "click"], aboveLog);
        Assert.Empty(belowLog);
        Assert.Equal((1, 0), (clicks, belowClicks));

        Tap(Centre(new Vector2(-80f, 0f))); // only the lower one is there
        Assert.Equal(1, belowClicks);
    }

    [Fact]
    public void A_tap_inside_one_frame_still_presses_releases_and_clicks()
    {
        var canvas = NewCanvas();
        var button = NewControl<Button>("button", canvas.Transform, new Vector2(200f, 200f));
        var log = button.GameObject.AddComponent<PointerRecorder>().Journal;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Press and release arrive in a single sample, so one frame has to produce the whole
        // sequence; a check of the held state alone would miss the tap.
        Input.QuickTap(Centre());
        Frame();
        Assert.Equal(["enter", "down", "up", "click"], log);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPointerDown);

        // Held on the button, let go and pressed again between two samples: that press clicks too once released.
        Input.Press(Centre());
        // PointerPressed is set while the pointer was already held in the sample before, which can
        // only mean a release and a new press in between. The event system therefore sends up and
        // click for the old press and then down for the new one.
        Input.Enqueue(new Florpix.Engine.Input.InputFrame { PointerHeld = true, PointerPressed = true, PointerPosition = Centre() });
        Input.Release(Centre());
        Frame(3);
        // One click comes from the quick tap, one from the press that was replaced, and one from
        // the final release. "enter" stands only once in the journal because the pointer never
        // leaves the button.
        Assert.Equal(3, clicks);
        Assert.Equal(["enter", "down", "up", "click", "down", "up", "click", "down", "up", "click"], log);
    }

    [Fact]
    public void A_higher_canvas_wins_whatever_the_creation_order()
    {
        // The canvas that must win is created first, so creation order alone would give the wrong
        // answer.
        var top = NewCanvas(sortingOrder: 5, name: "top");
        var bottom = NewCanvas(sortingOrder: 0, name: "bottom");
        var onTop = NewControl<Button>("onTop", top.Transform, new Vector2(100f, 100f));
        var underneath = NewControl<Button>("underneath", bottom.Transform, new Vector2(100f, 100f));
        int a = 0, b = 0;
        onTop.OnClick.AddListener(() => a++);
        underneath.OnClick.AddListener(() => b++);

        Tap(Centre());
        Assert.Equal((1, 0), (a, b));

        // Changing the order after the first tap must take effect by the next one: -1 is now below
        // 0, so the other button gets the click.
        top.SortingOrder = -1;
        Tap(Centre());
        Assert.Equal((1, 1), (a, b));
    }

    [Theory]
    [InlineData(true, 0, 0)]  // a blocking panel on top: the button below gets nothing, and no click goes anywhere
    [InlineData(false, 1, 1)] // the panel's group lets the pointer through
    public void ACanvasGroupPanelBlocksOrLetsThroughTheButtonUnderIt(bool blocks, int expectedClicks, int expectedDowns)
    {
        var canvas = NewCanvas();
        var button = NewControl<Button>("button", canvas.Transform, new Vector2(200f, 100f));
        var downs = button.GameObject.AddComponent<PointerRecorder>().Journal;
        // A later sibling of the button and larger than it, so it covers the tap point completely.
        // It has no click handler, which is why a blocked tap reaches nobody.
        var panel = NewImage("panel", canvas.Transform, new Vector2(400f, 400f));
        panel.Color = Color.Black.WithAlpha(0.5f);
        panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(Centre());
        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(expectedDowns, downs.Count(e => e == "down"));
        // Holds in both cases: the pointer is over the panel when that blocks, and over the button
        // when it doesn't.
        Assert.True(W.UI.Events.IsPointerOverUI);
    }

    /// <summary>
    /// The button is usable only if its own flag and that of the group above are both true. Each
    /// row switches off one of them, and either is enough to stop the click and show the disabled
    /// state.
    /// </summary>
    [Theory]
    [InlineData(false, true)]  // the button itself is switched off
    [InlineData(true, false)]  // a canvas group above it is not interactable
    public void ANonInteractableButtonGetsNoClickAndShowsDisabled(bool buttonInteractable, bool groupInteractable)
    {
        var canvas = NewCanvas();
        var group = NewRect("group", canvas.Transform, new Vector2(400f, 400f));
        group.GameObject.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var button = NewControl<Button>("button", group, new Vector2(200f, 100f));
        button.Interactable = buttonInteractable;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(Centre());
        // The extra frames let any change of tint finish before it is compared exactly with the
        // disabled colour.
        Frame(10);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(ColorBlock.Default.Disabled, ((Image)button.TargetGraphic!).Tint);
    }

    [Fact]
    public void Releasing_off_the_button_is_no_click_and_hover_sends_enter_and_exit_once()
    {
        var canvas = NewCanvas();
        var button = NewControl<Button>("button", canvas.Transform, new Vector2(100f, 100f));
        var log = button.GameObject.AddComponent<PointerRecorder>().Journal;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Input.Hover(Centre(new Vector2(300f, 300f)));
        Input.Hover(Centre());
        // Moves within the button, so no second "enter" may follow.
        Input.Hover(Centre(new Vector2(10f, 0f)));
        Frame(3);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Input.Press(Centre());
        Input.Release(Centre(new Vector2(200f, 0f)));
        Frame(2);

        // The release sample is 200 to the side, beyond the button's half width of 50. Exit is
        // sent first, then up still goes to the button that was pressed, but without a click
        // because the pointer is no longer over it.
        Assert.Equal(["enter", "down", "exit", "up"], log);
        Assert.Equal(0, clicks);
        Assert.False(W.UI.Events.IsPointerOverUI);
    }

    [Fact]
    public void Drag_events_start_past_the_threshold_and_end_on_release()
    {
        var canvas = NewCanvas();
        var area = NewImage("area", canvas.Transform, new Vector2(400f, 400f));
        var log = area.GameObject.AddComponent<PointerRecorder>().Journal;

        // 6 px is under the 10 px threshold: a press and a click, no drag.
        DragAndRelease(Centre(), Centre(new Vector2(6f, 0f)), steps: 3);
        Assert.Equal(["enter", "down", "up", "click"], log);

        log.Clear();
        DragAndRelease(Centre(), Centre(new Vector2(0f, 100f)), steps: 5); // 20 px per frame
        // The first 20 px step already passes the threshold, so "begin" and the first "drag" fall
        // in the same frame, and five steps give five drags. The area handles the drag itself and
        // is still under the pointer at release, so it gets the click too, before "end". There is
        // no "enter" because the pointer stayed inside since the first part.
        Assert.Equal(["down", "begin", "drag", "drag", "drag", "drag", "drag", "up", "click", "end"], log);
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_releases_the_button_without_a_click()
    {
        var canvas = NewCanvas();
        var view = NewImage("view", canvas.Transform, new Vector2(400f, 400f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = NewRect("content", view.Transform, new Vector2(400f, 1200f));
        // The y offset works out to -100 from the centre of the content, so the press at -100
        // below lands in the middle of the button.
        var button = NewControl<Button>("button", scroll.Content, new Vector2(300f, 100f), new Vector2(0f, 450f - 600f + 50f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Without this the content could glide on after the release, and its final position could
        // not be checked exactly.
        scroll.Inertia = false;

        // Queues the press and three moves of 20 px. With the release that makes five samples,
        // which the frames below take as 1 + 1 + 3, so the state can be checked right after the
        // press and right after the drag begins.
        Input.Drag(Centre(new Vector2(0f, -100f)), Centre(new Vector2(0f, -40f)), 3);
        Input.Release(Centre(new Vector2(0f, -40f)));
        Frame();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Frame();
        Assert.False(button.IsPointerDown); // the scroll view took the drag away from it
        Frame(3);

        // At release the button has moved up 40 with the content and spans -110 to -10, so the
        // pointer at -40 is still over it. The click is missing because the scroll view took over
        // the press, not because the pointer left.
        Assert.Equal(0, clicks);
        // The content follows from where the drag began (one 20 px step past the press), without a jump.
        Assert.Equal(40f, scroll.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Masks_clip_hits_and_pass_through_graphics_are_skipped()
    {
        var canvas = NewCanvas();
        var back = NewControl<Button>("back", canvas.Transform, new Vector2(600f, 600f));
        var window = NewRect("window", canvas.Transform, new Vector2(100f, 100f));
        window.GameObject.AddComponent<RectMask>();
        var inside = NewControl<Button>("inside", window, new Vector2(400f, 400f)); // reaches far past the mask
        var label = NewRect("label", canvas.Transform, new Vector2(600f, 50f)).GameObject.AddComponent<Text>();
        label.Value = "over everything";
        label.RaycastTarget = false;
        // No tap runs a frame in this test, so one is run by hand before the raycasts.
        Frame();

        Assert.Equal(inside, Hit(Centre()));          // inside the mask
        // (150, 150) is within the 400-unit "inside" button, which reaches 200, but outside the
        // mask, which reaches 50. The back button reaches 300, so 340 misses that as well.
        Assert.Equal(back, Hit(Centre(new Vector2(150f, 150f)))); // clipped away: the back button is hit
        Assert.Null(Hit(Centre(new Vector2(340f, 0f))));         // nothing there at all

        // Raycast gives the graphic that was hit, so the search goes up through its parents to the
        // Button. With no hit it stays null.
        Button? Hit(Vector2 p) => W.UI.Events.Raycast(p)?.GetComponentInParent<Button>();
    }

    [Fact]
    public void A_faulting_handler_is_reported_with_the_object_path()
    {
        var canvas = NewCanvas();
        var button = NewControl<Button>("boom", canvas.Transform, new Vector2(100f, 100f));
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));

        // The exception is not swallowed: it comes out of the frame that Tap runs. The log line
        // adds what the exception lacks, the path of the object and the component.
        var e = Assert.Throws<InvalidOperationException>(() => Tap(Centre()));
        Assert.Equal("listener broke", e.Message);
        Assert.True(LogLines.Contains(Florpix.Engine.Logging.LogLevel.Error, "Canvas/boom (Button)"));
    }
}
