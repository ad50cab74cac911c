/*
 * Authored level files are checked in two ways: parsed as data against the rules the runner relies
 * on, and played to their end by the autoplay bot. The catalogue's three lists supply the keys,
 * and the texts are read from the files beside the test binaries. The playing tests install the
 * bot as the world's input source before the level is built, then step until the level is won or
 * lost.
 */
using Florpix.Game.Autoplay;
using Florpix.Game.Content.Levels;
using Gameplay.Autoplay;
using Gameplay.Controllers;
using Gameplay.Enums;
using VT.Base;

namespace Florpix.Game.Tests.Runner;

/// <summary>The authored levels: every file is sound, and the bot can play them to a win through the pointer.</summary>
public sealed class LevelContentTests : RunnerWorld
{
    private static string Text(string key) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, LevelCatalogue.FileOf(key)));

    private static LevelData Read(string key) => LevelFormat.Parse(Text(key));

    /// <summary>
    /// Public and static because xUnit reads it as member data, for this class and for the idle
    /// player's test. Each level becomes a test case of its own, so a failure names its key.
    /// </summary>
    public static TheoryData<string> AllLevels()
    {
        var data = new TheoryData<string>();
        foreach (var list in new[] { LevelCatalogue.Regular, LevelCatalogue.Variant, LevelCatalogue.Bonus })
            foreach (var key in list) data.Add(key);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_ends_with_a_finish_and_a_target_and_can_carry_the_key_in_the_middle(string key)
    {
        var level = Read(key);
        // Indexing from the end needs at least two holders; a shorter level throws here and fails
        // as well.
        var last = level.holders[^1].platforms;
        var beforeLast = level.holders[^2].platforms;
        Assert.Contains(last, p => p.type == nameof(PlatformType.LevelEnd));
        Assert.Contains(beforeLast, p => p.type == nameof(PlatformType.Finish));
        Assert.Contains(level.levelEnd!.target, new[] { "Box", "Piggy" });
        // The chest key sits on the holder at half the count, rounded down: index 3 of 7. That
        // holder needs at least one platform that is not a cup.
        Assert.Contains(level.holders[level.holders.Count / 2].platforms, p => p.type != nameof(PlatformType.Cup));
        Assert.DoesNotContain(level.holders.SelectMany(h => h.platforms), p => p.fever && p.distance == 6);
    }

    [Fact]
    public void The_levels_rise_in_length_and_use_every_gate_cups_dynamic_and_bouncy_platforms_and_fever_points()
    {
        var regular = LevelCatalogue.Regular.Select(Read).ToList();
        Assert.True(regular.Count >= 30);
        Assert.True(LevelCatalogue.Variant.Count >= regular.Count);
        Assert.True(LevelCatalogue.Bonus.Count >= 5);
        // Only the first and last regular levels are compared, so a level in between may be
        // shorter than the one before it.
        Assert.True(regular[^1].holders.Count > regular[0].holders.Count + 20);
        var platforms = regular.SelectMany(l => l.holders).SelectMany(h => h.platforms).ToList();
        foreach (var gate in Enum.GetNames<MultiplierTypes>()) Assert.Contains(platforms, p => p.gate == gate);
        Assert.Contains(platforms, p => p.type == nameof(PlatformType.Cup));
        Assert.Contains(platforms, p => p.type == nameof(PlatformType.Dynamic));
        Assert.Contains(platforms, p => p.distance > 1);
        Assert.Contains(platforms, p => p.fever);
        Assert.Contains(regular, l => l.levelEnd!.target == "Piggy");
        // The lesson takes exactly two holders of the first level; the next assertion keeps it out
        // of the later regular ones.
        Assert.Equal(2, regular[0].holders.Count(h => h.tutorial));
        Assert.All(regular.Skip(1), l => Assert.DoesNotContain(l.holders, h => h.tutorial));
    }

    /// <summary>At full skill the bot wins; below it misjudges hops, with none it loses; at any skill the level ends.</summary>
    [Theory]
    [InlineData("levels/regular/level01", 1f)]
    [InlineData("levels/regular/level03", 1f)]
    [InlineData("levels/regular/level08", 1f)]
    [InlineData("levels/regular/level16", 1f)]
    [InlineData("levels/regular/level30", 1f)]
    [InlineData("levels/variant/level12", 1f)]
    [InlineData("levels/bonus/level05", 1f)]
    [InlineData("levels/regular/level03", 0.5f)]
    [InlineData("levels/regular/level16", 0.5f)]
    [InlineData("levels/regular/level30", 0.5f)]
    [InlineData("levels/regular/level01", 0f)]
    [InlineData("levels/regular/level08", 0f)]
    [InlineData("levels/regular/level16", 0f)]
    [InlineData("levels/regular/level30", 0f)]
    public void The_bot_plays_a_level_through_the_pointer_to_its_end(string key, float skill)
    {
        W.InputSource = new AutoplayBot(W, new RunnerAgent { Skill = skill });
        Build(Text(key));
        W.FindObjectOfType<HandController>()!.LevelPlayAction();
        // 6000 frames are 100 seconds of play at 60 per second.
        Assert.True(W.RunUntil(() => Ended, 6000, Dt), "the level never ended");
        if (skill == 1f)
        {
            Assert.True(Won);
            // More than one ball has to be delivered, so a win with the bare head alone does not
            // pass. At skill 0.5 either outcome is accepted.
            Assert.True(W.FindObjectOfType<Gameplay.Abstarcts.LevelEndObject>()!.encounter > 1);
        }
        if (skill == 0f) Assert.True(Lost);
    }

    [Fact]
    public void The_bot_rolls_away_a_platform_that_strands_the_bare_head_so_the_level_ends()
    {
        W.InputSource = new AutoplayBot(W, new RunnerAgent());
        // Three balls meet a subtraction of 5, more than the chain holds, which leaves the head
        // bare and stranded on holder 1.
        Play(Level("Box", "", ":Subtraction:5", "", "Finish", "LevelEnd"), balls: 3);
        Assert.True(W.RunUntil(() => Head.IsStranded, 600, Dt), "the gate never stranded the head");
        // Waiting for the stranding first proves that the level ended because the bot freed the
        // head, not by some earlier loss.
        Assert.True(W.RunUntil(() => Ended, 600, Dt), "the stranded head waited for ever");
        Assert.True(Lost);
    }
}
