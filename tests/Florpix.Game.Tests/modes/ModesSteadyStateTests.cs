using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.Modes;
using Florpix.Game.Tests.Core;
using Gameplay.FlyMod;
using VT.Base;

namespace Florpix.Game.Tests.Modes;

/// <summary>The special modes and the bonus levels make no garbage in steady play.</summary>
public sealed class ModesSteadyStateTests : ModesWorld
{
    public ModesSteadyStateTests()
    {
        var resources = W.FindObjectOfType<ResourceManager>()!;
        resources.glider = GliderModels.Pickup;
        resources.stars0 = StarModels.Trail0;
        resources.stars1 = StarModels.Trail1;
    }

    private static string Long(bool bonus, Func<int, object> platform, int holders = 150)
    {
        var list = new List<object>();
        for (int h = 0; h < holders; h++) list.Add(H(platform(h)));
        list.Add(H(P("Finish")));
        list.Add(H(P("LevelEnd")));
        return LevelFile(bonus, [.. list]);
    }

    [Fact]
    public void The_boost_with_its_wings_wind_and_bar_allocates_nothing_per_frame()
    {
        SpecialModManager boost;
        using (W.Construct())
        {
            var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();
            var bar = new GameObject("Fill", new RectTransform(), canvas.Transform).AddComponent<Image>();
            boost = new GameObject("Boost").AddComponent<SpecialModManager>();
            boost.jumpCount = 1000;
            boost.wings = WingModels.Pair;
            boost.ballsMaterials = [.. ModeLook.BoostPalette];
            boost.fillPanel = bar.GameObject;
            boost.filledBar = bar;
            boost.windEffect = ModeEffects.Wind(new GameObject("Wind"), new System.Numerics.Vector3(2f), 40f);
        }
        Play(Long(false, _ => P()), balls: 40);
        boost.OpenSpecialMod(true);
        W.Run(300, Dt);
        FrameGarbage.AssertNone(W, 900, Dt);
        Assert.True(boost.IsRunning);
        Assert.False(Ended);
    }

    /// <summary>
    /// The frames of a glide make no garbage. The coins its trail's stars pay are saved as every
    /// coin is: the store writes them out at most twice a second, and that write is the store's.
    /// </summary>
    [Fact]
    public void A_glide_allocates_nothing_per_frame()
    {
        Play(Long(false, h => P(glider: h == 1), holders: 40), balls: 40);
        var glider = W.FindObjectOfType<GliderModBallController>()!;
        Assert.True(W.RunUntil(() => glider.gliderMod, 300, Dt));
        W.Run(30, Dt);
        FrameGarbage.AssertNone(W, 220, Dt);
        Assert.True(glider.gliderMod);
    }

    /// <summary>
    /// The chain hops on past holders whose other platform carries stars, spinning all level long.
    /// (A star taken adds a ball, which costs what any ball a gate adds costs; that is the chain's.)
    /// </summary>
    [Fact]
    public void A_bonus_level_in_steady_play_allocates_nothing_per_frame()
    {
        var list = new List<object>();
        for (int h = 0; h < 150; h++) list.Add(new { tile = "Double", platforms = new[] { P(), P(angle: 120f, stars: 3) } });
        list.Add(H(P("Finish")));
        list.Add(H(P("LevelEnd")));
        Play(LevelFile(true, [.. list]), balls: 40);
        W.Run(300, Dt);
        FrameGarbage.AssertNone(W, 900, Dt);
        Assert.True(W.FindObjectsOfType<Gameplay.Controllers.BonusLevelStar>().Count > 100);
        Assert.False(Ended);
    }
}
