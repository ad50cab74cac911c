/*
 * Checks how scripted pointer, key, text and wheel states become the edges and values a world
 * reports through W.Input. A test first queues states on the ScriptedInput, which the constructor
 * plugs into the world made by the TestWorld base, and then steps that world. One step consumes
 * one queued state, so the number of steps decides which state the asserts see. Once the queue is
 * empty the last held state stays, while edges, text and scroll fall away.
 */
using System.Numerics;
using Florpix.Engine.Input;
using Florpix.Engine.Tests.Core;

namespace Florpix.Engine.Tests.Input;

public class ScriptedInputTests : TestWorld
{
    private readonly ScriptedInput _input = new();

    /// <summary>
    /// The base constructor has already built W when this body runs, and xUnit makes a new instance
    /// per test case, so no queued state leaks from one case to the next.
    /// </summary>
    public ScriptedInputTests() => W.InputSource = _input;

    [Fact]
    public void A_tap_is_one_frame_down_and_one_frame_up()
    {
        // Queues two states, pressed and released, both at this position; the third step below
        // finds the queue empty.
        _input.Tap(new Vector2(10f, 20f));
        W.Step(0.02f);
        Assert.Equal((true, true, false), (W.Input.PointerDown, W.Input.PointerHeld, W.Input.PointerUp));
        Assert.Equal(new Vector2(10f, 20f), W.Input.PointerPosition);
        W.Step(0.02f);
        Assert.Equal((false, false, true), (W.Input.PointerDown, W.Input.PointerHeld, W.Input.PointerUp));
        W.Step(0.02f);
        Assert.False(W.Input.PointerUp);
    }

    // Pointer edges of one frame from the held state before, the held state now and a press reported in between.
    [Theory]
    [InlineData(false, true, false, "down")]
    [InlineData(true, false, false, "up-at-end")]
    [InlineData(false, false, true, "down up-at-end")]          // a tap shorter than a frame
    [InlineData(true, true, true, "up-before-down down")]        // let go and pressed again within the frame
    [InlineData(true, false, true, "up-before-down down up-at-end")]
    [InlineData(false, true, true, "down")]
    [InlineData(true, true, false, "")]
    [InlineData(false, false, false, "")]
    public void EveryEdgeBetweenTwoSamplesIsReportedInTheOrderItHappened(bool before, bool now, bool pressed, string edges)
    {
        var at = new Vector2(40f, 50f);
        _input.Enqueue(new InputFrame { PointerHeld = before, PointerPosition = at });
        _input.Enqueue(new InputFrame { PointerHeld = now, PointerPressed = pressed, PointerPosition = at });
        // The first frame only establishes the held state before; the edges read below belong to
        // the second frame alone.
        W.Run(2, 0.02f);

        var seen = new List<string>();
        if (W.Input.PointerUpBeforeDown) seen.Add("up-before-down");
        if (W.Input.PointerDown) seen.Add("down");
        if (W.Input.PointerUpAtEnd) seen.Add("up-at-end");
        Assert.Equal(edges, string.Join(' ', seen));
        // PointerUp covers both kinds of release, so it must be set when either the early or the
        // late one is.
        Assert.Equal(seen.Contains("up-before-down") || seen.Contains("up-at-end"), W.Input.PointerUp);
        Assert.Equal(now, W.Input.PointerHeld);

        // A press lasts one frame: the next sample without one has no edges.
        W.Step(0.02f);
        Assert.False(W.Input.PointerDown || W.Input.PointerUp);
    }

    [Fact]
    public void A_key_stroke_inside_one_frame_is_down_and_up_in_that_frame()
    {
        // These three calls queue one state apiece: Space held in frame 1, Enter struck in frame
        // 2, Space struck in frame 3. The two steps below therefore end on Enter's frame, with
        // Space still held from the first.
        _input.HoldKey(Key.Space, true);
        _input.QuickPressKey(Key.Enter);
        _input.QuickPressKey(Key.Space);
        W.Step(0.02f);
        W.Step(0.02f);
        Assert.Equal((true, true, false), (W.Input.GetKeyDown(Key.Enter), W.Input.GetKeyUp(Key.Enter), W.Input.GetKey(Key.Enter)));
        Assert.True(W.Input.GetKey(Key.Space));
        W.Step(0.02f);
        // Space was held, then let go and struck again, and is up at the sample.
        Assert.Equal((true, true, false), (W.Input.GetKeyDown(Key.Space), W.Input.GetKeyUp(Key.Space), W.Input.GetKey(Key.Space)));
        W.Step(0.02f);
        Assert.False(W.Input.GetKeyDown(Key.Enter) || W.Input.GetKeyUp(Key.Enter) || W.Input.GetKeyDown(Key.Space) || W.Input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void A_drag_reports_its_movement_while_held()
    {
        // Three moves need four states, at x 0, 10, 20 and 30. The first has no earlier held
        // position to differ from, so its delta is zero, and the later ones move by 30 / 3 = 10.
        _input.Drag(new Vector2(0f, 0f), new Vector2(30f, 0f), 3);
        W.Step(0.02f);
        Assert.Equal(Vector2.Zero, W.Input.PointerDelta);
        W.Step(0.02f);
        Assert.Equal(new Vector2(10f, 0f), W.Input.PointerDelta);
        W.Run(2, 0.02f);
        Assert.Equal(new Vector2(30f, 0f), W.Input.PointerPosition);
        Assert.True(W.Input.PointerHeld); // the last queued state holds
        W.Step(0.02f);
        Assert.True(W.Input.PointerHeld);
    }

    [Fact]
    public void Held_keys_and_extra_fingers_survive_later_pointer_frames()
    {
        // Frame 1 presses T, frame 2 adds the two fingers, and frames 3 and 4 are the tap going
        // down and up. Key and fingers must carry over into states queued after them.
        _input.HoldKey(Key.T, true);
        _input.SetExtraTouches(2);
        _input.Tap(new Vector2(5f, 5f));
        W.Step(0.02f);
        Assert.True(W.Input.GetKeyDown(Key.T));
        W.Step(0.02f);
        Assert.True(W.Input.GetKey(Key.T));
        Assert.False(W.Input.GetKeyDown(Key.T));
        Assert.Equal(2, W.Input.TouchCount);
        W.Step(0.02f);
        Assert.Equal(3, W.Input.TouchCount); // touch 0 plus the two extra fingers
        // The switch acts on the count at once, without a step: 3 becomes 1, while the raw count
        // still shows the fingers.
        W.Input.MultiTouchEnabled = false;
        Assert.Equal(1, W.Input.TouchCount);
        Assert.Equal(3, W.Input.RawTouchCount);
        W.Step(0.02f);
        Assert.True(W.Input.GetKey(Key.T));
    }

    [Fact]
    public void Press_key_typed_text_and_the_wheel_last_one_frame()
    {
        // Enter takes two frames, down and up, the text takes the third and the wheel the fourth;
        // a fifth step shows the wheel back at 0.
        _input.PressKey(Key.Enter);
        _input.Type("ab");
        _input.Scroll(1f);
        W.Step(0.02f);
        Assert.True(W.Input.GetKeyDown(Key.Enter));
        W.Step(0.02f);
        Assert.True(W.Input.GetKeyUp(Key.Enter));
        W.Step(0.02f);
        Assert.Equal("ab", W.Input.Text);
        W.Step(0.02f);
        Assert.Null(W.Input.Text);
        Assert.Equal(1f, W.Input.Scroll);
        W.Step(0.02f);
        Assert.Equal(0f, W.Input.Scroll);
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.SetExtraTouches(-1));
    }
}
