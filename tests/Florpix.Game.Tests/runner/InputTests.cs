/*
 * Scripted pointer frames are fed into the world and the input records published on the typed
 * channel are collected, so each test compares a gesture with the exact phases it produced. The
 * constructor installs the script and the listener before any frame runs. A test then steps once,
 * picks a game mode where it needs one, queues its pointer frames and runs a few more, since the
 * queue is consumed only while the world steps.
 */
using System.Numerics;
using Florpix.Engine.Input;
using VT.Base;

namespace Florpix.Game.Tests.Runner;

/// <summary>Touches turned into input records on the typed channel.</summary>
public sealed class InputTests : RunnerWorld
{
    private readonly ScriptedInput _input = new();
    private readonly List<InputEventArgs> _records = new();

    public InputTests()
    {
        W.InputSource = _input;
        PubSub.RegisterListener<InputEventArgs>(_records.Add);
    }

    private UserInputController Controller => W.FindObjectOfType<UserInputController>()!;

    [Theory]
    [InlineData(GameMod.IDLE)]
    [InlineData(GameMod.RUNNER)]
    [InlineData(GameMod.SURFER)]
    public void A_press_and_release_without_moving_publishes_one_BEGAN_and_one_ENDED(GameMod mode)
    {
        W.Step(Dt);
        Controller.ToggleGameMode(mode);
        _input.Tap(new Vector2(200f, 300f));
        W.Run(5, Dt);
        Assert.Equal([InputPhase.BEGAN, InputPhase.ENDED], _records.Select(r => r.inputPhase));
    }

    [Fact]
    public void Touches_shorter_than_a_frame_begin_and_end_in_the_order_they_happened()
    {
        W.Step(Dt);
        Controller.ToggleGameMode(GameMod.RUNNER);
        _input.QuickTap(new Vector2(200f, 300f));
        _input.Press(new Vector2(200f, 300f));
        // Let go and touched again between two frames: the old touch ends before the new one begins.
        _input.Enqueue(new InputFrame { PointerHeld = true, PointerPressed = true, PointerPosition = new Vector2(200f, 300f) });
        // The pointer comes back 72 pixels further right, so the third touch ends the sequence
        // with a MOVED. It is never released, hence no closing ENDED.
        _input.Press(new Vector2(272f, 300f));
        W.Run(6, Dt);

        Assert.Equal([InputPhase.BEGAN, InputPhase.ENDED, InputPhase.BEGAN, InputPhase.ENDED, InputPhase.BEGAN, InputPhase.MOVED],
            _records.Select(r => r.inputPhase));
    }

    [Fact]
    public void In_runner_mode_a_slide_publishes_its_share_of_the_screen_per_frame()
    {
        W.Step(Dt);
        Controller.ToggleGameMode(GameMod.RUNNER);
        _input.Press(new Vector2(100f, 300f));
        _input.Press(new Vector2(172f, 300f));
        _input.Release(new Vector2(172f, 300f));
        W.Run(4, Dt);
        Assert.Equal([InputPhase.BEGAN, InputPhase.MOVED, InputPhase.ENDED], _records.Select(r => r.inputPhase));
        // The slide covers 172 - 100 = 72 pixels; its share of the screen width is scaled by 100
        // and by the frame time. Record 1 is the MOVED between BEGAN and ENDED.
        Assert.Equal(Dt * 100f * 72f / W.ScreenWidth, _records[1].magnitude, 5);
    }

    [Fact]
    public void In_idle_mode_with_no_joystick_shown_a_drag_publishes_no_move()
    {
        W.Step(Dt);
        _input.Drag(new Vector2(100f, 300f), new Vector2(400f, 300f), 6);
        _input.Release(new Vector2(400f, 300f));
        W.Run(10, Dt);
        Assert.DoesNotContain(_records, r => r.inputPhase == InputPhase.MOVED);
    }
}
