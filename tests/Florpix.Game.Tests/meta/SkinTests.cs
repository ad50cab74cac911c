/*
 * Checks which model or material the balls and platforms of a runner scene end up with when a skin
 * is stored beforehand, changed in play, overridden by a bonus level or the special mode, or
 * missing from the catalogue. The tests begin with WithSkins, which writes the choice to the store
 * and builds the skin content before Play builds the level. Later changes go through the
 * customization manager, which is told to fetch again once the store or its flag has changed.
 * ChainBalls then gathers the balls in play and AssertWears compares them with the catalogue
 * entry.
 */
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Game.Content.Runner;
using Florpix.Game.Content.Skins;
using Florpix.Game.Tests.Core;
using Florpix.Game.Tests.Runner;
using Gameplay.Controllers;
using Gameplay.Customization;
using Gameplay.Enums;
using Gameplay.Spawners;
using VT.Base;
using Skin = Gameplay.Customization.Skin;
using SkinPose = Gameplay.Controllers.Skin;

namespace Florpix.Game.Tests.Meta;

/// <summary>The current skins on the runner's balls and platforms, with the bonus-level and special-mode looks.</summary>
public sealed class SkinTests : RunnerWorld
{
    /// <summary>
    /// Both are indices into Balls.skins. Smiley stands for a skin with a model and Chrome for one
    /// that is a material alone, so going from one to the other exercises both branches of
    /// AssertWears.
    /// </summary>
    private const int Smiley = 9;
    private const int Chrome = 6;

    private static readonly BallSkins Balls = BallSkinCatalogue.Skins;
    private static readonly TileSkins Tiles = TileSkinCatalogue.Skins;

    private CustomizationManager Skins => W.FindObjectOfType<CustomizationManager>()!;

    /// <summary>
    /// The ids are stored unchecked, which lets a test ask for one outside the catalogue. The extra
    /// action runs after the skin content but in the same construction scope, so what it adds
    /// exists before Play.
    /// </summary>
    private void WithSkins(int ball, int tile = 0, Action? extra = null)
    {
        W.Store.SetInt("BallsCurrent", ball);
        W.Store.SetInt("TilesCurrent", tile);
        using (W.Construct())
        {
            SkinContent.Build();
            extra?.Invoke();
        }
    }

    /// <summary>
    /// Head first, then the followers in chain order. Pooled and hand balls are left out, and the
    /// list is a snapshot, so call it again once balls have joined.
    /// </summary>
    private List<BallSkinController> ChainBalls()
    {
        var balls = new List<BallSkinController> { Head.GetComponent<BallSkinController>()! };
        foreach (var part in Chain.snakeBodyParts) balls.Add(part.GetComponent<BallSkinController>()!);
        return balls;
    }

    /// <summary>
    /// The two looks exclude each other. A model must be active with the ball's own meshes switched
    /// off, while a material skin must leave no model behind and have the ball's own meshes
    /// enabled.
    /// </summary>
    private static void AssertWears(BallSkinController ball, Skin skin)
    {
        if (skin.IsMeshSkin)
        {
            Assert.True(ball.customizeSkin is { ActiveSelf: true }, $"{ball.GameObject.Name} wears no model");
            // The name is cut at its first space, so an instance called "Foo (Clone)" still
            // matches a model called "Foo".
            Assert.Equal(skin.GetSkin()!.Name, ball.customizeSkin!.Name.Split(' ')[0]);
            Assert.All(ball.defaultMeshes, m => Assert.False(m.Enabled));
        }
        else
        {
            Assert.Null(ball.customizeSkin);
            Assert.All(ball.defaultMeshes, m =>
            {
                Assert.True(m.Enabled);
                Assert.Same(skin.GetMaterial(), m.SharedMaterial);
            });
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(Smiley)]
    public void The_current_ball_skin_reaches_the_head_the_chain_and_balls_taken_from_the_pool_later(int id)
    {
        WithSkins(id);
        Play(Level("Box", "", ":Addition:4", "", "", "Finish", "LevelEnd"), balls: 3);
        W.Run(5, Dt);
        Assert.All(ChainBalls(), b => AssertWears(b, Balls.skins[id]));
        StepToHolder(1);
        W.Run(10, Dt);
        // Three starting balls and the four from the Addition gate on holder 1 make 7. The
        // newcomers are the balls this test is about, since they were dressed outside the starting
        // chain.
        Assert.Equal(7, Count);
        Assert.All(ChainBalls(), b => AssertWears(b, Balls.skins[id]));
    }

    [Fact]
    public void Choosing_another_skin_dresses_every_ball_at_once_and_a_material_skin_takes_the_models_off()
    {
        WithSkins(0);
        Play(Level("Box", "", "", "Finish", "LevelEnd"), balls: 4);
        W.Run(5, Dt);

        W.Store.SetInt("BallsCurrent", Smiley);
        // No frame runs between this call and the assertion, so the change has to be complete when
        // the call returns.
        Skins.FetchRuntimeAllSkins("Balls");
        Assert.All(ChainBalls(), b => AssertWears(b, Balls.skins[Smiley]));
        // The pooled balls waiting in the pool are dressed too, so none builds a model in play.
        var pooled = FollowBallSpawner.instance!.GetComponentsInChildren<BallSkinController>(includeInactive: true);
        // Assert.All passes on an empty list, so without this line an empty pool would go
        // unnoticed.
        Assert.NotEmpty(pooled);
        Assert.All(pooled, b => Assert.NotNull(b.customizeSkin));

        W.Store.SetInt("BallsCurrent", Chrome);
        Skins.FetchRuntimeAllSkins("Balls");
        W.Run(1, Dt);
        Assert.All(ChainBalls(), b => AssertWears(b, Balls.skins[Chrome]));
        // Inactive objects are searched too, so a model that was merely switched off instead of
        // removed would fail here.
        Assert.Empty(W.FindObjectsOfType<SkinPose>(includeInactive: true));
    }

    /// <summary>
    /// The last row settles precedence: with both on, the star look wins, yet IsAngleModSkin still
    /// follows the special flag.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Star")]
    [InlineData(false, true, "Angel")]
    [InlineData(true, true, "Star")]
    public void Bonus_levels_and_the_special_mode_put_their_own_look_on_every_ball(bool bonus, bool special, string look)
    {
        // Chrome is stored underneath, so a ball that ignored the override would show a look that
        // differs from both expected ones.
        WithSkins(Chrome, extra: () =>
        {
            if (bonus) new GameObject("BonusLevel").AddComponent<BonusMark>();
        });
        Play(Level("Box", "", "", "Finish", "LevelEnd"), balls: 3);
        Skins.isAngleMod = special;
        Skins.FetchBallRuntimeSkins();
        var skin = look == "Star" ? Balls.starSkinForBonusLevel! : Balls.angleSkinForSpecialMod!;
        Assert.All(ChainBalls(), b => AssertWears(b, skin));
        Assert.Equal(special, Head.GetComponent<BallSkinController>()!.IsAngleModSkin);
    }

    [Fact]
    public void A_model_turns_to_its_hand_pose_in_the_hand_and_to_its_chain_pose_on_a_follow_ball()
    {
        WithSkins(Smiley);
        Play(Level("Box", "", "", "Finish", "LevelEnd"), balls: 2);
        W.Run(2, Dt);
        // A separate instance of the model is made just to read the angles that the worn copies
        // are expected to have.
        var pose = Balls.skins[Smiley].GetSkin()!.Instantiate().GetComponent<SkinPose>()!;
        var follow = Chain.snakeBodyParts[0].GetComponent<BallSkinController>()!;
        // Despite its name, mainBallRotation is what a follow ball takes. The head's model is
        // expected to stay unturned, as the last assertion shows.
        Assert.Equal(pose.mainBallRotation, Florpix.Engine.Euler.FromQuaternion(follow.customizeSkin!.Transform.LocalRotation), new Vec3Near());
        var hand = W.FindObjectsOfType<BallSkinController>(includeInactive: true).Single(b => b.ballType == BallType.HandBall);
        Assert.Equal(pose.handRotation, Florpix.Engine.Euler.FromQuaternion(hand.customizeSkin!.Transform.LocalRotation), new Vec3Near());
        Assert.Equal(System.Numerics.Vector3.Zero, Head.GetComponent<BallSkinController>()!.customizeSkin!.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_level_end_ball_wears_the_model_at_its_own_smaller_size()
    {
        WithSkins(Smiley);
        Play(Level("Box", "", "", "Finish", "LevelEnd"), balls: 2);
        W.Run(2, Dt);
        var ball = LevelEndBallSpawner.instance!.GetBall();
        ball.SetActive(true);
        var skin = ball.GetComponent<BallSkinController>()!;
        AssertWears(skin, Balls.skins[Smiley]);
        // The model is scaled by the ratio of the two radii: a level-end ball half as wide as a
        // runner ball would need 0.5.
        float expected = RunnerTemplates.LevelEndBallRadius / RunnerGeometry.BallRadius;
        Assert.Equal(expected, skin.customizeSkin!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_head_wearing_a_model_keeps_its_own_ball_hidden_through_a_fall_and_still_casts_its_shadow()
    {
        WithSkins(Smiley);
        Play(Level("Box", "", "", "", "Finish", "LevelEnd"), balls: 3);
        W.Run(3, Dt);
        var skin = Head.GetComponent<BallSkinController>()!;
        Assert.True(W.FindObjectOfType<BallShadow>()!.IsShown, "no shadow under the head");
        Chain.FallStart(false);
        W.Run(3, Dt);
        // Hiding and showing during a fall has to act on the model. If FallStop switched the
        // default meshes on as well, the plain ball would appear together with the model, which
        // the last assertion rules out.
        Assert.False(skin.CurrentMeshesShown);
        Chain.FallStop();
        W.Run(1, Dt);
        Assert.True(skin.CurrentMeshesShown);
        Assert.All(skin.defaultMeshes, m => Assert.False(m.Enabled));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Platforms_wear_the_current_tile_skin_near_and_far_and_greyed_once_jumped_from(int id)
    {
        WithSkins(0, id);
        Play(Level("Box", "", "", "", "Finish", "LevelEnd"));
        var first = PlatformAt(1);
        var tile = first.GetComponentInChildren<Tile>(includeInactive: true)!;
        Assert.Same(Tiles.GetNormalMaterial(id), tile.normalMeshes[0].SharedMaterial);
        Assert.Same(Tiles.GetLodMaterials(id), tile.lodMeshes[0].SharedMaterial);
        Assert.Same(Tiles.GetGreyMaterial(id), first.greyMaterial);
    }

    [Fact]
    public void Choosing_a_tile_skin_dresses_every_platform_at_once()
    {
        WithSkins(0, 0);
        Play(Level("Box", "", "", "", "Finish", "LevelEnd"));
        W.Store.SetInt("TilesCurrent", 11);
        Skins.FetchRuntimeAllSkins("Tiles");
        foreach (var tile in W.FindObjectsOfType<Tile>(includeInactive: true))
            if (tile.lodMeshes.Length > 0) Assert.Same(Tiles.GetNormalMaterial(11), tile.normalMeshes[0].SharedMaterial);
    }

    [Fact]
    public void A_stored_skin_the_catalogue_does_not_know_falls_back_to_the_first_with_a_warning()
    {
        // The two unknown ids differ, so each warning can be traced to the ball or to the tile
        // lookup.
        WithSkins(99, 42);
        Play(Level("Box", "", "", "Finish", "LevelEnd"), balls: 2);
        W.Run(2, Dt);
        Assert.All(ChainBalls(), b => AssertWears(b, Balls.skins[0]));
        Assert.Same(Tiles.GetNormalMaterial(0), PlatformAt(1).GetComponentInChildren<Tile>()!.normalMeshes[0].SharedMaterial);
        Assert.True(Logged(Florpix.Engine.Logging.LogLevel.Warning, "skin 99 is not in the catalogue"));
        Assert.True(Logged(Florpix.Engine.Logging.LogLevel.Warning, "skin 42 is not in the catalogue"));
    }

    [Fact]
    public void A_chain_of_75_balls_wearing_a_model_allocates_nothing_per_frame()
    {
        WithSkins(Smiley);
        // The 120 empty holders make a course long enough for 300 frames of settling and 600
        // measured ones.
        var holders = new string[120];
        Array.Fill(holders, "");
        Play(Level("Box", [.. holders, "Finish", "LevelEnd"]), balls: 75);
        W.Run(300, Dt);
        FrameGarbage.AssertNone(W, 600, Dt);
        // Confirms that the measured frames really had the full chain; a chain that had shrunk
        // would make the result meaningless.
        Assert.Equal(75, Count);
        Assert.All(ChainBalls(), b => AssertWears(b, Balls.skins[Smiley]));
    }

    /// <summary>
    /// Registering as IBonusLevel on Awake is enough for the skins to treat the scene as a bonus
    /// level, without the real controller.
    /// </summary>
    public sealed class BonusMark : Behaviour, IBonusLevel
    {
        protected override void Awake() => VT.BaseBehaviour.Registered<IBonusLevel>.Register(this);
    }

    private sealed class Vec3Near : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
            Angle(a.X, b.X) < 0.05f && Angle(a.Y, b.Y) < 0.05f && Angle(a.Z, b.Z) < 0.05f;

        /// <summary>
        /// Values within the tolerance count as equal, and equal values must share a hash, so a
        /// constant is the simple valid answer.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector3 v) => 0;

        /// <summary>
        /// Gives the shortest way round the circle. For 359.98 and 0.01 the difference 359.97
        /// becomes 899.97, then 179.97, then -0.03, so the result is 0.03 rather than nearly 360.
        /// Adding 540 keeps the second remainder from going negative.
        /// </summary>
        private static float Angle(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);
    }
}
