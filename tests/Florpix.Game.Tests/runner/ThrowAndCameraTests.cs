using Gameplay.Controllers;

namespace Florpix.Game.Tests.Runner;

/// <summary>The opening throw and the runner camera.</summary>
public sealed class ThrowAndCameraTests : RunnerWorld
{
    private HandController Hand => W.FindObjectOfType<HandController>(includeInactive: true)!;

    private CameraController Camera => W.FindObjectOfType<CameraController>(includeInactive: true)!;

    [Fact]
    public void The_tap_throws_the_ball_onto_the_head_and_play_starts_when_it_arrives()
    {
        Build(Level("Box", "", "", "", "Finish", "LevelEnd"));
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
        Assert.True(W.RunUntil(() => Outcome.Wins > 0, 600, Dt));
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
        Assert.Equal(5f * W.Time.SmoothDeltaTime, System.Numerics.Vector3.Distance(before, camera.Transform.Position), 3);

        Head.GameObject.SetActive(true);
        Manager.levelStart = true;
        W.Step(Dt);
        Assert.Equal(50f, camera.speed);
        Assert.False(camera.isVerticalMove);
        for (int i = 0; i < 200; i++)
        {
            Ground.Turn(i % 2 == 0 ? 7f : -3f);
            W.Step(Dt);
            Assert.Equal(x, camera.Transform.Position.X);
        }
    }
}
