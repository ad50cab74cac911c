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
    [InlineData(1, 72f, 1f)]
    [InlineData(-1, 72f, -1f)]
    [InlineData(1, -144f, -2f)]
    public void A_drag_of_a_tenth_of_the_screen_in_0_02_s_turns_the_ground_by_1_degree(int direction, float dx, float degrees)
    {
        Play(Level("Box", "", "", "", "", "Finish", "LevelEnd"));
        Tuning.sensitivityMultiplier = 1f;
        Tuning.controlDirection = direction;
        W.Step(0.02f);
        float before = Ground.Roll;
        _input.Press(new Vector2(300f, 400f));
        _input.Press(new Vector2(300f + dx, 400f));
        W.Step(0.02f);
        W.Step(0.02f);
        Assert.Equal(W.ScreenWidth / 10f, MathF.Abs(dx) / MathF.Abs(degrees), 3);
        Assert.Equal(before + degrees, Ground.Roll, 3);
    }

    [Fact]
    public void Outside_play_a_drag_turns_nothing()
    {
        Play(Level("Box", "", "", "Finish", "LevelEnd"));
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
        PlatformAt(1).StopMove();
        Assert.Same(LevelRoot!.Transform, holder.Transform.Parent);
        Assert.Equal(at, holder.Transform.Rotation);
    }
}
