/*
 * Plays a short straight level frame by frame and follows one glide from pick-up to landing: the
 * head's position, the camera, the coins and the end callback. The constructor gives the resource
 * manager its glider and trail models first; a test then builds its level, runs until gliderMod
 * turns on, measures, and usually runs on until it turns off. Frame counts stand for time, at 60
 * frames to the second. xUnit makes a new instance for each test, so the constructor runs again
 * before each one.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Game.Content.Modes;
using Gameplay.Controllers;
using Gameplay.FlyMod;
using VT.Base;

namespace Florpix.Game.Tests.Modes;

/// <summary>The glider: taken over a gap, it carries the head 15 ahead in 5 s along a trail of stars.</summary>
public sealed class GliderTests : ModesWorld
{
    public GliderTests()
    {
        var resources = W.FindObjectOfType<ResourceManager>()!;
        resources.glider = GliderModels.Pickup;
        resources.stars0 = StarModels.Trail0;
        resources.stars1 = StarModels.Trail1;
    }

    /// <summary>
    /// Looked up on each read, inactive objects included, so a test can read it whether or not its
    /// object is switched on.
    /// </summary>
    private GliderModBallController Glider => W.FindObjectOfType<GliderModBallController>(includeInactive: true)!;

    private CameraController Camera => W.FindObjectOfType<CameraController>(includeInactive: true)!;

    /// <summary>A glider over the gap after holder 1, plain holders after it.</summary>
    private void PlayGliderLevel(int balls = 1) => Play(Straight(bonus: false, P(glider: true), plain: 14), balls);

    [Fact]
    public void The_glide_carries_the_head_15_ahead_in_5_s_and_the_chain_lands_where_the_ground_moved_its_next_holder()
    {
        PlayGliderLevel(balls: 6);
        int ends = 0;
        Glider.BackAction += () => ends++;
        Assert.True(W.RunUntil(() => Glider.gliderMod, 300, Dt), "the head never took the glider");
        float z = Head.Transform.Position.Z;
        Assert.Equal(GliderModBallController.GlideCameraSpeed, Camera.speed);
        Assert.False(W.FindObjectOfType<GliderObject>(includeInactive: true)!.GameObject.ActiveInHierarchy);

        W.Run(150, Dt);
        // 150 frames are 2.5 s, half of the 5 s glide, so half of the 15 units: 7.5, to one
        // decimal.
        Assert.Equal(z + 7.5f, Head.Transform.Position.Z, 1);
        Assert.Equal(6, Count);
        // The balls close up behind the carried head.
        float gap = Vector3.Distance(Chain.snakeBodyParts[2].Position, Chain.snakeBodyParts[3].Position);
        Assert.True(gap < Chain.circleDiameter * 0.9f, $"the balls trail {gap} apart");

        // About 150 frames of the glide remain here, so the limit of 200 leaves some slack.
        Assert.True(W.RunUntil(() => !Glider.gliderMod, 200, Dt), "the glide never ended");
        // Measured a frame into the glide: the carrier had already moved one frame's worth.
        Assert.InRange(Head.Transform.Position.Z - z, GliderModBallController.Distance - 0.1f, GliderModBallController.Distance);
        // The ground started where the level put it, at 0.
        Assert.Equal(GliderModBallController.Distance, Ground.Transform.LocalPosition.Z, 2);
        Assert.Equal(1, ends);
        Assert.Same(LevelRoot!.Transform, Head.Transform.Parent);
        Assert.Equal(GliderModBallController.BaseCameraSpeed, Camera.speed);
        // A release asked for after the glide has already ended must not raise BackAction a second
        // time.
        Glider.FreeBall();
        Assert.Equal(1, ends);

        // The hop that was under way when the glider took over ends on holder 2, moved ahead with the ground.
        Assert.True(W.RunUntil(() => HolderAt(2).Transform.Parent == LevelRoot.Transform, 120, Dt), "the chain never landed after the glide");
        Assert.Equal(6, Count);
        Assert.False(Ended);
    }

    [Fact]
    public void After_the_glide_the_camera_takes_back_the_height_side_and_angle_it_had()
    {
        PlayGliderLevel();
        // As when the thrown ball reaches the chain.
        Camera.FollowStart();
        StepToHolder(1);
        // Recorded after the step to holder 1 and before the glide, so this is the running pose
        // that has to come back.
        var before = Camera.Transform.LocalPosition;
        var yaw = Camera.Transform.LocalEulerAngles.Y;
        Assert.True(W.RunUntil(() => Glider.gliderMod, 300, Dt));
        W.Run(60, Dt);
        Assert.Equal(Camera.gliderFollowPos.Y, Camera.Transform.LocalPosition.Y, 2);
        Assert.True(W.RunUntil(() => !Glider.gliderMod, 400, Dt));
        W.Run(40, Dt);
        Assert.Equal(before.X, Camera.Transform.LocalPosition.X, 2);
        Assert.Equal(before.Y, Camera.Transform.LocalPosition.Y, 2);
        Assert.Equal(yaw, Camera.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Each_star_of_the_trail_pays_one_coin_outside_a_bonus_level_and_flies_off()
    {
        PlayGliderLevel();
        int before = Balance;
        Assert.True(W.RunUntil(() => Glider.gliderMod, 300, Dt));
        var trail = Glider.gliderStars!;
        // Collected while the trail is out, inactive stars too, because the same list later gives
        // the expected pay and shows that each star was switched off.
        var stars = trail.GetComponentsInChildren<BonusLevelStar>(includeInactive: true);
        Assert.True(W.RunUntil(() => !Glider.gliderMod, 400, Dt));
        W.Run(60, Dt);
        Assert.Equal(before + stars.Count, Balance);
        Assert.All(stars, s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void Two_glides_lay_the_two_trails_in_turn()
    {
        var resources = W.FindObjectOfType<ResourceManager>()!;
        var first = resources.GetGliderStar()!;
        var second = resources.GetGliderStar()!;
        // Only the part before the first space is compared, so a suffix set off by a space does
        // not matter.
        Assert.Equal(StarModels.Trail0.Name, first.Name.Split(' ')[0]);
        Assert.Equal(StarModels.Trail1.Name, second.Name.Split(' ')[0]);
    }

    [Fact]
    public void The_boost_takes_the_gliders_out_of_the_level()
    {
        PlayGliderLevel();
        var boost = Make<SpecialModManager>("Boost");
        boost.GliderInactive();
        Assert.False(W.FindObjectOfType<GliderObject>(includeInactive: true)!.GameObject.ActiveSelf);
        // The other tests see the head take the glider within these same 300 frames, so a
        // gliderMod still false afterwards means it was not taken.
        W.Run(300, Dt);
        Assert.False(Glider.gliderMod);
    }

    [Fact]
    public void A_waiting_glider_turns_20_degrees_a_second()
    {
        Build(Straight(bonus: false, P(glider: true)));
        var wing = W.FindObjectOfType<GliderWing>()!;
        float z = wing.rotatablePart!.LocalEulerAngles.Z;
        W.Run(60, Dt);
        // 60 frames make one second, so the turn is DegreesPerSecond itself. Repeat360 wraps the
        // sum as the angle wraps: 350 + 20 compares as 10.
        Assert.Equal(Mathf.Repeat360(z + GliderWing.DegreesPerSecond), wing.rotatablePart.LocalEulerAngles.Z, 1);
    }
}
