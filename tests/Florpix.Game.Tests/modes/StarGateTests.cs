using Florpix.Game.Content.Modes;
using Gameplay.Controllers;
using VT.Base;

namespace Florpix.Game.Tests.Modes;

/// <summary>The reward gate on a flagged platform: an ad for its stars and its coins.</summary>
public sealed class StarGateTests : ModesWorld
{
    public StarGateTests() => W.FindObjectOfType<ResourceManager>()!.starRewarded = StarModels.Gate;

    private StarRVController ReachGate()
    {
        Play(Straight(bonus: false, P(rewarded: true)));
        var gate = W.FindObjectOfType<StarRVController>()!;
        Assert.True(gate.meshParent!.ActiveSelf);
        StepToHolder(1);
        W.Run(2, Dt);
        // The head flew into the gate: its model is gone, whatever the ad will say.
        Assert.False(gate.meshParent.ActiveSelf);
        return gate;
    }

    [Fact]
    public void A_watched_ad_stores_20_at_once_then_sends_the_four_stars_off_a_quarter_second_apart()
    {
        var gate = ReachGate();
        var stars = gate.stars.ToArray();
        Assert.Equal(4, stars.Length);
        int before = Balance;
        gate.SetRewarded(true);
        // The reward is in the store before any star flies: quitting now loses nothing.
        Assert.Equal(before + 20, Balance);
        Assert.True(stars[0].IsFlying);
        Assert.False(stars[1].GameObject.ActiveSelf);
        W.Run(16, Dt);
        Assert.True(stars[1].IsFlying);
        Assert.False(stars[2].GameObject.ActiveSelf);
        W.Run(45, Dt);
        Assert.Equal(before + 20, Balance);
        // The flying stars ignore the ball and pay nothing themselves; a second answer releases nothing more.
        Assert.All(stars, s => Assert.True(s.manuelTrigger));
        gate.SetRewarded(true);
        W.Run(120, Dt);
        Assert.Equal(before + 20, Balance);
    }

    [Fact]
    public void A_refused_ad_pays_nothing_and_the_gate_stays_gone()
    {
        var gate = ReachGate();
        int before = Balance;
        gate.SetRewarded(false);
        W.Run(120, Dt);
        Assert.Equal(before, Balance);
        Assert.False(gate.meshParent!.ActiveSelf);
        Assert.Equal(4, gate.stars.Count);
    }
}
