/*
 * Builds levels of eleven holders and looks for a ChestKey in them, varying the level id, the
 * ground, the keys already held and the middle platform. KeyWorld.Place does the building and
 * returns the key or null, and HolderOf names the holder the key hangs under. No frame is stepped,
 * so the key must be in place when Build returns.
 */
using Gameplay.Controllers;

namespace Florpix.Game.Tests.Runner;

/// <summary>Where the chest key goes, and where it does not.</summary>
public sealed class ChestKeyPlacementTests
{
    /// <summary>
    /// GROUND and HOLDERS are slots that Place fills in. Replace is case-sensitive, so the
    /// lower-case property names stay as they are.
    /// </summary>
    private const string Flat = """{"format":1,"name":"K","ground":"GROUND","holders":[HOLDERS],"levelEnd":{"target":"Box","counter":50}}""";

    private sealed class KeyWorld(int levelID) : RunnerWorld(levelID)
    {
        public ChestKey? Place(string ground, int held, string middle = """{"type":"Default"}""")
        {
            // Has to come before Build, which decides on the key from this count.
            Keys.Held = held;
            var holders = new List<string>();
            // Nine holders here and two below make 11, numbered 0 to 10, so index 5 is the middle
            // one.
            for (int i = 0; i < 9; i++) holders.Add("""{"platforms":[""" + (i == 5 ? middle : """{"type":"Default"}""") + "]}");
            holders.Add("""{"platforms":[{"type":"Finish"}]}""");
            holders.Add("""{"platforms":[{"type":"LevelEnd"}]}""");
            Build(Flat.Replace("GROUND", ground).Replace("HOLDERS", string.Join(",", holders)));
            return W.FindObjectOfType<ChestKey>(includeInactive: true);
        }

        public string HolderOf(ChestKey key) => key.GetComponentInParent<PlatformHolder>()!.GameObject.Name;
    }

    /// <summary>
    /// Level ids count from 0, so every fifth level is 4, 9 and so on, and the first two are 0 and
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(2, "Default", 0, true)]
    [InlineData(7, "Default", 2, true)]
    [InlineData(0, "Default", 0, false)]
    [InlineData(1, "Default", 0, false)]
    [InlineData(4, "Default", 0, false)]
    [InlineData(9, "Default", 0, false)]
    [InlineData(7, "Clouds", 0, false)]
    [InlineData(7, "Default", 3, false)]
    public void The_key_goes_on_the_middle_holder_except_on_cloud_grounds_every_fifth_level_the_first_two_and_with_three_keys(int level, string ground, int held, bool placed)
    {
        using var w = new KeyWorld(level);
        var key = w.Place(ground, held);
        Assert.Equal(placed, key is not null);
        if (placed) Assert.Equal("Holder5", w.HolderOf(key!));
    }

    /// <summary>
    /// Either neighbour is accepted; the test does not fix which side is chosen.
    /// </summary>
    [Fact]
    public void A_middle_holder_of_cups_sends_the_key_to_a_neighbour()
    {
        using var w = new KeyWorld(7);
        var key = w.Place("Default", 0, """{"type":"Cup","gate":"Subtraction","value":2}""");
        Assert.NotNull(key);
        Assert.Contains(w.HolderOf(key!), new[] { "Holder4", "Holder6" });
    }
}
