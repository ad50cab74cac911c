/*
 * These tests check how dragging rolls the ground, and how a landed platform is detached from it.
 * Each one starts a small level with Play, feeds drags through the scripted input or calls
 * Ground.Turn directly, then steps the world and compares Ground.Roll in degrees. The roll is read
 * before a drag and the expected turn is added to it, so the starting angle does not matter.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Input;
using Gameplay.Controllers;

namespace Florpix.Game.Tests.Runner;

/// <summary>Rolling the ground by dragging, and the ground's other duties: releasing platforms and placing the key.</summary>
public sealed class SteeringTests : RunnerWorld
{
    private readonly ScriptedInput _input = new();

    public SteeringTests() => W.InputSource = _input;

    [Theory]
    [InlineData(1, 72f)]
    [InlineData(-1, 72f)]
    [InlineData(1, -144f)]
    public void A_drag_turns_the_ground_as_far_as_the_old_per_frame_turn_did_at_61_fps(int direction, float dx)
    {
        Play(Level("Box", "", "", "", "", "Finish", "LevelEnd"));
        Tuning.sensitivityMultiplier = 1f;
        Tuning.controlDirection = direction;
        W.Step(0.02f);
        float before = Ground.Roll;
        _input.Press(new Vector2(300f, 400f));
        _input.Press(new Vector2(300f + dx, 400f));
        W.Step(0.02f);
        // For a drag of 72 on a 720-wide screen this gives 72 / 720 * 500 / 61, about 0.82
        // degrees; a direction of -1 flips its sign.
        W.Step(0.02f);
        // The old turn: gain x frame time x (drag / screen width x 500), at the game's 61 fps.
        float old = 1f * (1f / 61f) * (dx / W.ScreenWidth * 500f) * direction;
        Assert.Equal(before + old, Ground.Roll, 3);
    }

    [Theory]
    [InlineData(24)]
    [InlineData(30)]
    [InlineData(61)]
    [InlineData(144)]
    public void The_same_drag_turns_the_ground_as_far_at_any_frame_rate(int fps)
    {
        Play(Level("Box", "", "", "", "", "Finish", "LevelEnd"));
        float dt = 1f / fps;
        W.Step(dt);
        float before = Ground.Roll;
        // A fifth of the screen width, dragged over a quarter of a second in even steps.
        int frames = Math.Max(2, fps / 4);
        // Integer division gives 6 steps at 24 fps, 7 at 30, 15 at 61 and 36 at 144, so the same
        // distance is cut into very different pieces.
        _input.Drag(new Vector2(300f, 400f), new Vector2(300f + W.ScreenWidth * 0.2f, 400f), frames);
        W.Run(frames + 2, dt);
        float expected = Tuning.sensitivityMultiplier * 0.2f * GroundController.DegreesPerWidth;
        Assert.Equal(before + expected, Ground.Roll, 2);
    }

    [Fact]
    public void Outside_play_a_drag_turns_nothing()
    {
        Play(Level("Box", "", "", "Finish", "LevelEnd"));
        // Play has already started the level, so clearing this flag is what should make the ground
        // ignore the drag.
        Manager.levelStart = false;
        _input.Drag(new Vector2(100f, 400f), new Vector2(600f, 400f), 10);
        W.Run(12, Dt);
        Assert.Equal(0f, Ground.Roll, 4);
    }

    [Fact]
    public void The_roll_wraps_past_180_degrees()
    {
        Play(Level("Box", "", "", "Finish", "LevelEnd"));
        Ground.Turn(170f);
        Ground.Turn(20f);
        // 170 + 20 is 190, which wraps to 190 - 360 = -170.
        Assert.Equal(-170f, Ground.Roll, 3);
    }

    [Fact]
    public void A_landed_platform_stays_put_while_the_ground_rolls_and_is_released_only_once()
    {
        Play(Level("Box", "", ":Dividing:1", "", "Finish", "LevelEnd"));
        StepToHolder(1);
        var holder = HolderAt(1);
        Assert.Same(LevelRoot!.Transform, holder.Transform.Parent);
        var at = holder.Transform.Rotation;
        Ground.Turn(40f);
        // Landing has already moved the holder under the level root, so this second release must
        // leave its parent and rotation as they are.
        PlatformAt(1).StopMove();
        Assert.Same(LevelRoot!.Transform, holder.Transform.Parent);
        Assert.Equal(at, holder.Transform.Rotation);
    }
}
