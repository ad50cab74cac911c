/*
 * Exercises the starter boost from its offer to the return to normal play. Boost assembles a
 * manager with bar, wings, palette and wind; OpenSpecialMod(true) then starts it as a watched ad
 * would. Bounces, real ones or direct calls to ReduceJumpCount, use up jumpCount, and at zero the
 * wings, bar and special look go away. The tests watch the head's game mode, the wing bodies and
 * the materials on the balls. The order of Boost and Play varies, but both come before
 * OpenSpecialMod, which needs a chain to act on.
 */
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;
using Florpix.Game.Content.Modes;
using Florpix.Game.Content.Skins;
using Gameplay.Controllers;
using Gameplay.Customization;
using Gameplay.Enums;
using VT.Base;

namespace Florpix.Game.Tests.Modes;

/// <summary>The starter boost: its offer, the bounces it lasts, the bar, the wings, the palette and the way back.</summary>
public sealed class BoostTests : ModesWorld
{
    /// <summary>
    /// Handed to the manager as its default material, so a reference comparison shows exactly when
    /// a ball has been given its plain look back.
    /// </summary>
    private static readonly Material Plain = new("Plain");

    /// <summary>
    /// The palette argument takes that many entries from the start of the boost palette. Asking for
    /// more than it holds throws.
    /// </summary>
    private SpecialModManager Boost(int jumps, int palette = 3, bool skins = false)
    {
        SpecialModManager boost = null!;
        using (W.Construct())
        {
            if (skins) SkinContent.Build();
            var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();
            var bar = new GameObject("Fill", new RectTransform(), canvas.Transform).AddComponent<Image>();
            // The bar starts hidden, so a test that finds it active knows that the boost switched
            // it on.
            bar.GameObject.SetActive(false);
            boost = new GameObject("Boost").AddComponent<SpecialModManager>();
            boost.jumpCount = jumps;
            boost.wings = WingModels.Pair;
            boost.ballsMaterials = [.. ModeLook.BoostPalette[..palette]];
            boost.fillPanel = bar.GameObject;
            boost.filledBar = bar;
            boost.defaultMaterial = Plain;
            boost.windEffect = ModeEffects.Wind(new GameObject("Wind"), new System.Numerics.Vector3(2f), 40f);
        }
        W.Step(Dt);
        return boost;
    }

    /// <summary>
    /// A wing counts as freed when physics may move its body and its animator no longer drives it.
    /// Both are required, as an animator left running could still hold the wing in place.
    /// </summary>
    private static bool Freed(Wings wings, bool leftFields) =>
        leftFields ? !wings.rigidbodyLeftWing!.IsKinematic && !wings.animatorLeftWing!.Enabled
                   : !wings.rigidBodyRightWing!.IsKinematic && !wings.animatorRightWing!.Enabled;

    private static Material? Look(Transform ball) => ball.GetComponent<BallSkinController>()!.CurrentMeshes[0].SharedMaterial;

    /// <summary>
    /// With 5 bounces, 3 leave two and free the first wing, and 4 leave one and free the second.
    /// With 3 bounces this happens after 1 and 2. A single bounce goes straight from one to zero,
    /// so neither wing is freed, which the zeros express.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 4)]
    [InlineData(3, 1, 2)]
    [InlineData(1, 0, 0)]
    public void Each_bounce_of_the_head_steps_the_bar_and_the_wings_fall_at_two_and_one_bounces_left(int jumps, int firstFallsAfter, int secondFallsAfter)
    {
        // Claimed before the first bounce, as on the start screen. Long hops let the bar settle between bounces.
        var boost = Boost(jumps);
        var holders = new List<object>();
        // With a distance of 2 each hop passes over one holder, so bounce 2 lands on holder 2 and
        // bounce 5 on holder 8. Sixteen holders leave room for the extra bounce after the end, on
        // holder 12 at the furthest.
        for (int h = 0; h < 16; h++) holders.Add(H(P(distance: 2)));
        holders.Add(H(P("Finish")));
        holders.Add(H(P("LevelEnd")));
        Play(LevelFile(false, [.. holders]));
        boost.OpenSpecialMod(true);
        var wings = boost.currentWing!;
        Assert.Equal(GameMods.Special, Head.GetGameMod());
        Assert.True(boost.fillPanel!.ActiveSelf);
        for (int bounce = 1; bounce <= jumps; bounce++)
        {
            // The first bounce is off the holder the chain starts on, at the first ground check.
            if (bounce == 1) W.Step(Dt);
            else StepToHolder(2 * (bounce - 1));
            Assert.Equal(jumps - bounce, boost.jumpCount);
            // Waits out the bar's movement, rounded up to whole frames with one to spare, because
            // FillAmount is compared with its final value: after bounce 2 of 5 that is 0.4.
            W.Run((int)MathF.Ceiling(Tuning.moveDuration / Dt) + 1, Dt);
            Assert.Equal(bounce / (float)jumps, boost.filledBar!.FillAmount, 3);
            Assert.Equal(firstFallsAfter > 0 && bounce >= firstFallsAfter, Freed(wings, leftFields: true));
            Assert.Equal(secondFallsAfter > 0 && bounce >= secondFallsAfter, Freed(wings, leftFields: false));
            // The mode has to hold through the bounces before the last and fall back to Base on
            // the last one itself.
            Assert.Equal(bounce < jumps ? GameMods.Special : GameMods.Base, Head.GetGameMod());
        }
        Assert.False(wings.GameObject.ActiveSelf);
        Assert.False(boost.fillPanel!.ActiveSelf);
        Assert.False(boost.windEffect!.IsEmitting);
        // Bounces after the end change nothing any more.
        StepToHolder(2 * (jumps + 1));
        Assert.Equal(0, boost.jumpCount);
    }

    [Fact]
    public void A_freed_wing_leaves_the_ball_and_falls()
    {
        Play(Straight(bonus: false, P()));
        var boost = Boost(5);
        boost.OpenSpecialMod(true);
        var wing = boost.currentWing!.rigidbodyLeftWing!.Transform;
        // RightName releases the wing held in the left fields, which is why the left body is the
        // one watched here. The wing in the right fields must remain attached under the head.
        boost.currentWing.FreeWing(Wings.RightName);
        float y = wing.Position.Y;
        W.Run(40, Dt);
        Assert.Null(wing.Parent);
        Assert.True(wing.Position.Y < y - 0.5f, "the wing did not fall");
        Assert.Same(Head.Transform, boost.currentWing.rigidBodyRightWing!.Transform.Parent!.Parent);
    }

    [Fact]
    public void Balls_joining_during_the_boost_take_the_palette_in_turn_from_entry_1_and_a_removal_recolours_the_new_last()
    {
        Play(Straight(bonus: false, P()));
        var boost = Boost(5, palette: 3);
        boost.OpenSpecialMod(true);
        var palette = boost.ballsMaterials;
        // The turn starts at entry 1 and wraps after the third: 1, 2, 0, 1, 2.
        int[] expected = [1, 2, 0, 1, 2];
        for (int i = 0; i < expected.Length; i++)
        {
            Chain.AddBall();
            Assert.Same(palette[expected[i]], Look(Chain.snakeBodyParts[^1]));
        }
        Chain.RemoveBall();
        // The ball now last had joined with entry 1, so finding entry 0 on it shows that the
        // removal recoloured it.
        Assert.Same(palette[0], Look(Chain.snakeBodyParts[^1]));
        Assert.Equal(5, Head.ballList.Count);
    }

    [Fact]
    public void Without_the_boost_joining_balls_keep_their_own_look()
    {
        Play(Straight(bonus: false, P()));
        var boost = Boost(5);
        Chain.AddBall();
        Assert.DoesNotContain(Look(Chain.snakeBodyParts[^1]), boost.ballsMaterials);
        // Outside the boost, joining balls are not recorded for recolouring either.
        Assert.Empty(boost.followBallMehses);
    }

    [Fact]
    public void After_the_last_bounce_the_head_looks_plain_at_once_and_the_balls_one_frame_later_then_one_every_0_05_s()
    {
        Play(Straight(bonus: false, P()));
        var boost = Boost(1);
        boost.OpenSpecialMod(true);
        for (int i = 0; i < 3; i++) Chain.AddBall();
        // A copy of the chain, so the checks below keep following the same three balls in order.
        var balls = Chain.snakeBodyParts.ToArray();
        // With one jump left, this call ends the boost directly, without having to play up to a
        // bounce.
        boost.ReduceJumpCount();
        Assert.Same(Plain, Look(Head.Transform));
        Assert.All(balls, b => Assert.NotSame(Plain, Look(b)));
        W.Step(Dt);
        Assert.Same(Plain, Look(balls[0]));
        Assert.NotSame(Plain, Look(balls[1]));
        // After the first ball the next one waits 0.05 s. This step reaches 0.03 s, too early, and
        // the following one 0.06 s, which is enough.
        W.Step(0.03f);
        Assert.NotSame(Plain, Look(balls[1]));
        W.Step(0.03f);
        Assert.Same(Plain, Look(balls[1]));
        // Another 0.3 s covers the remaining ball with time to spare.
        W.Run(6, 0.05f);
        Assert.All(balls, b => Assert.Same(Plain, Look(b)));
    }

    [Fact]
    public void The_boost_dresses_every_ball_in_the_special_skin_and_afterwards_gives_each_its_own_skin_back()
    {
        const int smiley = 9;
        W.Store.SetInt("BallsCurrent", smiley);
        Play(Straight(bonus: false, P()));
        var boost = Boost(1, skins: true);
        var catalogue = BallSkinCatalogue.Skins;
        boost.OpenSpecialMod(true);
        Chain.AddBall();
        var ball = Chain.snakeBodyParts[0].GetComponent<BallSkinController>()!;
        var head = Head.GetComponent<BallSkinController>()!;
        // The skin is recognised by the model it comes from, so head and follower are compared
        // with the catalogue's own object.
        Assert.Same(catalogue.angleSkinForSpecialMod!.GetSkin(), head.MeshObject);
        Assert.Same(catalogue.angleSkinForSpecialMod.GetSkin(), ball.MeshObject);
        boost.ReduceJumpCount();
        // Followers get their look back later than the head, so a few frames pass before both are
        // checked.
        W.Run(4, Dt);
        Assert.Same(catalogue.skins[smiley].GetSkin(), head.MeshObject);
        Assert.Same(catalogue.skins[smiley].GetSkin(), ball.MeshObject);
        Assert.False(W.FindObjectOfType<CustomizationManager>()!.isAngleMod);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    public void The_boost_is_offered_except_on_the_first_level_and_in_bonus_levels(int levelID, bool bonus, bool offered)
    {
        Manager.levelID = levelID;
        // The level is built but not started, since the offer belongs to the time before play. The
        // level index and bonus flag are in place before the manager appears and decides.
        Build(Straight(bonus, P()));
        Button button = null!;
        SpecialModManager boost = null!;
        using (W.Construct())
        {
            var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();
            button = new GameObject("Offer", new RectTransform(), canvas.Transform).AddComponent<Button>();
            boost = new GameObject("Boost").AddComponent<SpecialModManager>();
            boost.specialOpen = button;
        }
        W.Step(Dt);
        Assert.Equal(offered, button.GameObject.ActiveSelf);
        Assert.Equal(offered, boost.IsOffered);
    }

    [Fact]
    public void A_refused_ad_leaves_the_offer_and_the_chain_as_they_were()
    {
        Play(Straight(bonus: false, P()));
        var boost = Boost(5);
        // A false result stands for an ad that was not watched to its end. No wings, bar or mode
        // change may follow, and the starter flag must stay off.
        boost.OpenSpecialMod(false);
        Assert.Equal(GameMods.Base, Head.GetGameMod());
        Assert.Null(boost.currentWing);
        Assert.False(boost.starterBoostOn);
        Assert.False(boost.fillPanel!.ActiveSelf);
    }
}
