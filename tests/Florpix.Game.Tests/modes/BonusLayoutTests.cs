using Florpix.Game.Autoplay;
using Florpix.Game.Content.Levels;
using Florpix.Game.Content.Modes;
using Gameplay.Autoplay;
using Gameplay.Controllers;
using Gameplay.Enums;
using Gameplay.FlyMod;
using VT.Base;

namespace Florpix.Game.Tests.Modes;

/// <summary>The authored bonus levels: each its own, full of stars, and won by the bot through the pointer.</summary>
public sealed class BonusLayoutTests : ModesWorld
{
    public BonusLayoutTests()
    {
        var resources = W.FindObjectOfType<ResourceManager>()!;
        resources.glider = GliderModels.Pickup;
        resources.stars0 = StarModels.Trail0;
        resources.stars1 = StarModels.Trail1;
    }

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
        Assert.Contains(layouts, l => l.holders.Count(h => h.platforms.Any(p => p.type == nameof(PlatformType.Dynamic) && p.stars > 0)) >= 5);
        Assert.Contains(layouts, l => l.holders.Count(h => h.platforms.Any(p => p.distance > 1 && p.stars > 0)) >= 4);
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
        int stars = W.FindObjectsOfType<BonusLevelStar>(includeInactive: true).Count;
        bool glides = W.FindObjectOfType<GliderObject>() is not null;
        W.FindObjectOfType<HandController>()!.LevelPlayAction();
        bool glided = false;
        Assert.True(W.RunUntil(() =>
        {
            glided |= W.FindObjectOfType<GliderModBallController>() is { gliderMod: true };
            return Ended;
        }, 20000, Dt), "the level never ended");
        Assert.True(Won, $"the bot lost {key}");
        var controller = W.FindObjectOfType<BonusLevelController>()!;
        Assert.True(controller.GetCollectedStarValue() * 2 > stars, $"{controller.GetCollectedStarValue()} of {stars} stars taken");
        Assert.Equal(glides, glided);
    }
}
