/*
 * Checks the effects that ResourceManager keeps ready: the confetti pool, the alternating glider
 * stars and the prebuilt vertical level. Resources wires up a manager with a chosen confetti
 * count, and the first W.Step is what fills the pool and builds the vertical level. Calls made
 * before that step therefore meet an empty pool.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Game.Content.Templates;
using VT.Base;

namespace Florpix.Game.Tests.Core;

public sealed class ResourceManagerTests : GameWorld
{
    private ResourceManager Resources(int confetti) => Make<ResourceManager>("Resources", r =>
    {
        r.confetti = EffectTemplates.Confetti;
        r.confettiCount = confetti;
        r.stars0 = EffectTemplates.Stars0;
        r.stars1 = EffectTemplates.Stars1;
        r.verticalLevels = ["Tower"];
        // The key has to be "Vertical/" followed by the name listed in verticalLevels for the
        // level to be found.
        W.Resources.Register("Vertical/Tower", new Template("Tower", parent => new GameObject("Tower", parent)));
    });

    [Fact]
    public void The_confetti_pool_refills_by_five_when_it_runs_down_to_one()
    {
        var resources = Resources(3);
        W.Step(0.02f);
        Assert.Equal(3, resources.confettis.Count);
        var target = new GameObject("Platform").Transform;

        var first = resources.GetParticle(target, new Vector3(1, 0, 0), new Vector3(0, 90, 0))!;
        Assert.Equal(2, resources.confettis.Count);
        Assert.Same(target, first.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 0), first.Transform.LocalPosition);
        Assert.True(first.GameObject.ActiveSelf);

        resources.GetParticle(target, Vector3.Zero, Vector3.Zero);
        // Taking the second one leaves 2 - 1 = 1, which triggers the refill: 1 + 5 = 6.
        Assert.Equal(6, resources.confettis.Count);
    }

    [Fact]
    public void Confetti_taken_while_the_level_wakes_counts_towards_the_pool_made_before_the_first_frame()
    {
        var resources = Resources(6);
        // A fever platform waking with the level: the empty pool refills by five and gives one.
        resources.GetParticle(new GameObject("Platform").Transform, Vector3.Zero, Vector3.Zero);
        Assert.Equal(4, resources.confettis.Count);
        W.Step(0.02f);
        // The first frame only adds the two missing to reach the count of 6; making six more would
        // leave 10.
        Assert.Equal(6, resources.confettis.Count);
    }

    [Fact]
    public void Glider_stars_alternate_and_remember_the_turn()
    {
        var resources = Resources(0);
        var names = Enumerable.Range(0, 3).Select(_ => resources.GetGliderStar()!.Name).ToArray();
        Assert.Equal(["GliderStars0", "GliderStars1", "GliderStars0"], names);
        // Three calls used turns 0, 1 and 0, so the stored turn is 1 and the next star would be
        // GliderStars1.
        Assert.Equal(1, W.Store.GetInt("StarLevel"));
    }

    [Fact]
    public void The_vertical_level_is_built_inactive()
    {
        var resources = Resources(0);
        W.Step(0.02f);
        Assert.NotNull(resources.VerticalLevel);
        Assert.False(resources.VerticalLevel!.ActiveSelf);
    }
}
