/*
 * These tests follow a level from the opening throw to the win, and check what the camera, the
 * ball's shadow and the gate labels do on the way. The throw tests call LevelPlayAction on the
 * hand and wait for Manager.levelStart, which turns true when the ball arrives. The camera and
 * label tests skip the throw and drive the head, the manager or the ground directly.
 */
using Gameplay.Controllers;

namespace Florpix.Game.Tests.Runner;

/// <summary>The opening throw and the runner camera.</summary>
public sealed class ThrowAndCameraTests : RunnerWorld
{
    /// <summary>
    /// Inactive objects are included because the hand is switched off once the ball has arrived,
    /// and the tests still read it after that.
    /// </summary>
    private HandController Hand => W.FindObjectOfType<HandController>(includeInactive: true)!;

    private CameraController Camera => W.FindObjectOfType<CameraController>(includeInactive: true)!;

    [Fact]
    public void The_tap_throws_the_ball_onto_the_head_and_play_starts_when_it_arrives()
    {
        Build(Level("Box", "", "", "", "Finish", "LevelEnd"));
        // Ten frames without a tap show that neither the head nor play starts by itself.
        W.Run(10, Dt);
        Assert.False(Head.GameObject.ActiveSelf);
        Assert.False(Manager.levelStart);

        Hand.LevelPlayAction();
        Assert.True(W.RunUntil(() => Manager.levelStart, 120, Dt), "the thrown ball never arrived");
        Assert.True(Head.GameObject.ActiveSelf);
        Assert.True(Hand.levelStart);
        Assert.False(Hand.GameObject.ActiveSelf);
        Assert.False(Hand.handBall!.GameObject.ActiveSelf);
        Assert.True(Camera.follow);
        Assert.True(W.RunUntil(() => Won, 600, Dt));
    }

    [Fact]
    public void The_head_appears_with_its_count_and_its_shadow_and_neither_shows_before_the_throw_or_after_the_level_end()
    {
        Build(Level("Box", "", "", "", "Finish", "LevelEnd"));
        var shadow = W.FindObjectOfType<BallShadow>()!;
        W.Run(10, Dt);
        Assert.False(shadow.IsShown);

        Hand.LevelPlayAction();
        Assert.True(W.RunUntil(() => Manager.levelStart, 120, Dt), "the thrown ball never arrived");
        W.Step(Dt);
        Assert.Equal("1", Head.text!.Text);
        Assert.True(Head.text.GameObject.ActiveInHierarchy);
        Assert.True(shadow.IsShown);
        var head = Head.Transform.Position;
        var spot = shadow.Transform.Position;
        Assert.Equal(head.X, spot.X, 3);
        Assert.Equal(head.Z, spot.Z, 3);
        // The shadow shares the head's X and Z and lies beneath it, no more than one ball height
        // lower at this moment.
        Assert.InRange(head.Y - spot.Y, 0f, Florpix.Game.Content.Runner.RunnerGeometry.BallHeight);

        Assert.True(W.RunUntil(() => Won, 600, Dt));
        W.Run(30, Dt);
        Assert.False(shadow.IsShown);
    }

    [Fact]
    public void The_camera_follows_at_5_until_the_first_hop_then_at_50_and_never_changes_its_x()
    {
        Build(Level("Box", "", ":::40", ":::-60", ":::20", "Finish", "LevelEnd"));
        W.Step(Dt);
        var camera = Camera;
        float x = camera.Transform.Position.X;
        camera.FollowStart();
        W.Step(Dt);
        Assert.Equal(5f, camera.speed);
        var before = camera.Transform.Position;
        W.Step(Dt);
        // One frame moves the camera by speed times smoothed frame time: at 1/60 s, 5 / 60 is
        // about 0.083 units.
        Assert.Equal(5f * W.Time.SmoothDeltaTime, System.Numerics.Vector3.Distance(before, camera.Transform.Position), 3);

        // Showing the head and setting levelStart by hand stands in for the throw, so the first
        // hop begins and raises the camera's speed to 50.
        Head.GameObject.SetActive(true);
        Manager.levelStart = true;
        W.Step(Dt);
        Assert.Equal(50f, camera.speed);
        Assert.False(camera.isVerticalMove);
        for (int i = 0; i < 200; i++)
        {
            // Each pair of turns nets 4 degrees, so 200 frames roll the ground through 400 degrees
            // while X must stay exactly equal.
            Ground.Turn(i % 2 == 0 ? 7f : -3f);
            W.Step(Dt);
            Assert.Equal(x, camera.Transform.Position.X);
        }
    }

    [Fact]
    public void Gate_labels_keep_facing_the_camera_while_the_ground_rolls()
    {
        Build(Level("Box", "", ":Addition:5:40", ":Multiplication:2:-70", "Finish", "LevelEnd"));
        var labels = new[] { PlatformAt(1).text!.Transform, PlatformAt(2).text!.Transform };
        var camera = Camera.Transform;
        for (int i = 0; i < 30; i++)
        {
            Ground.Turn(11f);
            W.Step(Dt);
            // A dot product above 0.9999 allows less than one degree between the two directions,
            // while the ground rolls 30 * 11 = 330 degrees in all.
            foreach (var label in labels)
                Assert.True(System.Numerics.Vector3.Dot(label.Forward, camera.Forward) > 0.9999f, "a label turned away from the camera");
        }
        Assert.Equal("+5", PlatformAt(1).text!.Text);
        Assert.Equal("x2", PlatformAt(2).text!.Text);
    }
}
