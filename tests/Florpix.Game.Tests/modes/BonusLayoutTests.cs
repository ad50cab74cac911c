/*
 * Examines the authored level files in two ways. Some tests parse them through Read and count
 * platforms, stars, gates and gliders, without running anything. The others hand the raw text to
 * Build, let the autoplay bot drive the input and look at the outcome. The constructor supplies
 * the models that built levels need, and the static data methods turn catalogue keys into one case
 * per level.
 */
using Florpix.Game.Autoplay;
using Florpix.Game.Content.Levels;
using Florpix.Game.Content.Modes;
using Gameplay.Autoplay;
using Gameplay.Controllers;
using Gameplay.Enums;
using Gameplay.FlyMod;
using VT.Base;

namespace Florpix.Game.Tests.Modes;

/// <summary>The authored bonus levels (each its own, full of stars, won by the bot through the pointer) and the reward gates of the other levels.</summary>
public sealed class BonusLayoutTests : ModesWorld
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the models are set again on the manager
    /// of that case's world before it builds a level.
    /// </summary>
    public BonusLayoutTests()
    {
        var resources = W.FindObjectOfType<ResourceManager>()!;
        resources.glider = GliderModels.Pickup;
        resources.stars0 = StarModels.Trail0;
        resources.stars1 = StarModels.Trail1;
        resources.starRewarded = StarModels.Gate;
    }

    /// <summary>
    /// Reads from the folder the tests run in, so the level files have to be copied to the output;
    /// a missing one throws.
    /// </summary>
    private static string Text(string key) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, LevelCatalogue.FileOf(key)));

    private static LevelData Read(string key) => LevelFormat.Parse(Text(key));

    public static TheoryData<string> Layouts()
    {
        var data = new TheoryData<string>();
        foreach (var key in LevelCatalogue.Bonus) data.Add(key);
        return data;
    }

    [Fact]
    public void The_five_bonus_layouts_are_bonus_levels_each_its_own_with_stars_throughout_and_gliders_in_two()
    {
        var layouts = LevelCatalogue.Bonus.Select(Read).ToList();
        Assert.True(layouts.Count >= 5);
        Assert.All(layouts, l => Assert.True(l.bonus));
        var shapes = layouts.Select(Shape).ToList();
        // Shape leaves stars out, so two layouts that differ in nothing but their stars count as
        // the same and fail here. The next check applies the same rule against the regular and
        // variant levels.
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
        var regular = LevelCatalogue.Regular.Concat(LevelCatalogue.Variant).Select(k => Shape(Read(k))).ToHashSet();
        Assert.All(shapes, s => Assert.DoesNotContain(s, regular));
        foreach (var l in layouts)
        {
            var platforms = l.holders.SelectMany(h => h.platforms).ToList();
            Assert.True(platforms.Sum(p => p.stars) >= 40, $"{l.name} has too few stars");
            // Most hops carry stars, and there are choices between stars and gates.
            Assert.True(l.holders.Count(h => h.platforms.Any(p => p.stars > 0)) * 2 > l.holders.Count, $"{l.name} has long runs without stars");
            Assert.Contains(l.holders, h => h.platforms.Count > 1 && h.platforms.Any(p => p.stars > 0) && h.platforms.Any(p => p.gate != "Default"));
        }
        Assert.True(layouts.Count(l => l.holders.Any(h => h.platforms.Any(p => p.glider))) >= 2);
        // This check and the next each need just one layout that qualifies, and it may be a
        // different one. The platform type or distance and the stars must belong to the same
        // platform.
        Assert.Contains(layouts, l => l.holders.Count(h => h.platforms.Any(p => p.type == nameof(PlatformType.Dynamic) && p.stars > 0)) >= 5);
        Assert.Contains(layouts, l => l.holders.Count(h => h.platforms.Any(p => p.distance > 1 && p.stars > 0)) >= 4);
    }

    [Fact]
    public void A_few_regular_and_variant_levels_carry_a_reward_gate_on_a_plain_platform_and_no_early_or_bonus_level_does()
    {
        // Counts gated platforms, not levels, so a level with two gates adds 2. onPlain starts
        // true, drops at the first gate that breaks the rule and stays down; with no gates at all
        // it remains true.
        static int Gates(IEnumerable<string> keys, out bool onPlain)
        {
            int n = 0;
            onPlain = true;
            foreach (var key in keys)
                foreach (var p in Read(key).holders.SelectMany(h => h.platforms).Where(p => p.rewarded))
                {
                    n++;
                    onPlain &= p.type == nameof(PlatformType.Default) && p.gate == nameof(MultiplierTypes.Default);
                }
            return n;
        }
        Assert.InRange(Gates(LevelCatalogue.Regular, out bool regularPlain), 4, 8);
        Assert.InRange(Gates(LevelCatalogue.Variant, out bool variantPlain), 4, 8);
        Assert.True(regularPlain && variantPlain);
        // The plain flag is discarded because it says nothing when the expected count is zero.
        Assert.Equal(0, Gates(LevelCatalogue.Regular.Take(2).Concat(LevelCatalogue.Variant.Take(2)).Concat(LevelCatalogue.Bonus), out _));
    }

    /// <summary>
    /// A level is listed once however many gates it has, and the list follows the level files
    /// without upkeep.
    /// </summary>
    public static TheoryData<string> GatedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var key in LevelCatalogue.Regular.Concat(LevelCatalogue.Variant))
            if (Read(key).holders.Any(h => h.platforms.Any(p => p.rewarded))) data.Add(key);
        return data;
    }

    /// <summary>A gate on a holder that a bouncy hop could fly over would never be met.</summary>
    [Theory]
    [MemberData(nameof(GatedLevels))]
    public void The_bot_meets_the_reward_gate_of_every_gated_level(string key)
    {
        W.InputSource = new AutoplayBot(W, new RunnerAgent());
        Build(Text(key));
        var gate = W.FindObjectOfType<StarRVController>(includeInactive: true)!;
        W.FindObjectOfType<HandController>()!.LevelPlayAction();
        // The run stops at whichever comes first, the end of the level or the gate hiding its
        // mesh. The next assertion tells them apart: a mesh still active means the level ended
        // without the gate being met.
        Assert.True(W.RunUntil(() => Ended || !gate.meshParent!.ActiveSelf, 8000, Dt), "the level never ended");
        Assert.False(gate.meshParent!.ActiveSelf, $"the chain never went through the gate of {key}");
    }

    /// <summary>The course of a level, stars aside: which platforms, where, with which gates and hops.</summary>
    private static string Shape(LevelData l) =>
        string.Join("|", l.holders.Select(h => string.Join(",", h.platforms.Select(p => $"{p.type}{p.gate}{p.value}{p.angle}{p.distance}"))));

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_bot_wins_each_bonus_layout_taking_most_of_its_stars(string key)
    {
        W.InputSource = new AutoplayBot(W, new RunnerAgent());
        Build(Text(key));
        // Counted before play starts, so the total does not depend on what happens to stars once
        // they are taken.
        int stars = W.FindObjectsOfType<BonusLevelStar>(includeInactive: true).Count;
        bool glides = W.FindObjectOfType<GliderObject>() is not null;
        W.FindObjectOfType<HandController>()!.LevelPlayAction();
        bool glided = false;
        Assert.True(W.RunUntil(() =>
        {
            // Gliding may be over long before the level ends, so the flag is sampled at each step
            // and kept once true.
            glided |= W.FindObjectOfType<GliderModBallController>() is { gliderMod: true };
            return Ended;
        }, 20000, Dt), "the level never ended");
        Assert.True(Won, $"the bot lost {key}");
        var controller = W.FindObjectOfType<BonusLevelController>()!;
        // More than half is required: of 41 stars, 21 pass and 20 do not.
        Assert.True(controller.GetCollectedStarValue() * 2 > stars, $"{controller.GetCollectedStarValue()} of {stars} stars taken");
        // Works both ways: a glider in the layout has to be used, and without one no gliding may
        // occur.
        Assert.Equal(glides, glided);
    }
}
