/*
 * Tests how a remote configuration decides the player's A/B group and which feature switches are
 * on. Assign launches a world with the given values, adds an ABManager with three groups and runs
 * frames until it reports an assignment. The tests then read the group, the switches, the idle
 * level and the debug line, and one checks that the level loader was told.
 */
using VT.Base;
namespace Florpix.Game.Tests.Analytics;

public sealed class ABManagerTests : AnalyticsTest
{
    /// <summary>
    /// The values text is the inside of a JSON object. When a world is passed in, values and
    /// readyDelay go unused, because that world already has its configuration.
    /// </summary>
    private ABManager Assign(string values, bool diawi = false, ABType forced = ABType.DEFAULT, float readyDelay = 0.5f, AnalyticsWorld? world = null)
    {
        var game = world ?? NewGame("{\"values\":{" + values + "}}", readyDelay);
        var ab = game.Add<ABManager>(m =>
        {
            m.AbKey = "group";
            m.diawiCheck = diawi;
            m.ForcedAB = forced;
            m.abList =
            [
                new ABMap { type = ABType.DEFAULT, abConfigValue = "control", abRemoteKey = "default_on" },
                new ABMap { type = ABType.BONUS, abConfigValue = "bonus", abRemoteKey = "bonus_on" },
                new ABMap { type = ABType.IDLE, abConfigValue = "idle", abRemoteKey = "idle_on" },
            ];
        });
        // 200 frames at 60 per second are about 3.3 s, so a configuration that takes 5 s must be
        // given up on for this to pass.
        Assert.True(game.World.RunUntil(() => ab.IsAssigned, 200, AnalyticsWorld.Dt));
        return ab;
    }

    /// <summary>
    /// GetCurrentAB is true for the chosen group or for a switched-on key. With group idle and
    /// bonus_on true, both IDLE and BONUS answer true; an unknown or absent group falls back to
    /// DEFAULT.
    /// </summary>
    [Theory]
    [InlineData("\"group\":\"idle\"", ABType.IDLE, false)]
    [InlineData("\"group\":\"idle\",\"bonus_on\":\"true\"", ABType.IDLE, true)]
    [InlineData("\"group\":\"bonus\"", ABType.BONUS, true)]
    [InlineData("\"group\":\"nobody\"", ABType.DEFAULT, false)]
    [InlineData("", ABType.DEFAULT, false)]
    public void The_remote_group_value_picks_the_group(string values, ABType group, bool bonusOn)
    {
        var ab = Assign(values);
        Assert.Equal(group, ab.currentAB!.type);
        Assert.Equal(group == ABType.IDLE, ab.GetCurrentAB(ABType.IDLE));
        Assert.Equal(bonusOn, ab.GetCurrentAB(ABType.BONUS));
    }

    /// <summary>
    /// The comparison is case-sensitive: "False" still counts as on, and only "false" is off.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("False", true)]
    [InlineData("off", true)]
    [InlineData("false", false)]
    public void A_remote_switch_is_on_for_any_text_but_false(string value, bool on)
    {
        var ab = Assign($"\"idle_on\":\"{value}\"");
        Assert.Equal(on, ab.GetCurrentAB(ABType.IDLE));
        Assert.Equal(on ? 1 : 0, ab.remoteList.Count);
        Assert.Equal(on ? "idle_on | control" : "control", ab.DebugLine);
    }

    [Fact]
    public void A_forced_group_wins_in_test_builds_only()
    {
        Assert.True(Assign("\"group\":\"idle\"", diawi: true, forced: ABType.BONUS).GetCurrentAB(ABType.BONUS));
        Assert.False(Assign("\"group\":\"idle\"", diawi: false, forced: ABType.BONUS).GetCurrentAB(ABType.BONUS));
    }

    /// <summary>
    /// Text and JSON numbers are both accepted; a missing or unparsable value gives level 1.
    /// </summary>
    [Theory]
    [InlineData("\"IdleLev\":\"3\"", 3)]
    [InlineData("\"IdleLev\":\"abc\"", 1)]
    [InlineData("\"IdleLev\":4", 4)]
    [InlineData("", 1)]
    public void Idle_transition_level_comes_from_IdleLev(string values, int level) =>
        Assert.Equal(level, Assign(values).IdleTransitionLevel);

    [Fact]
    public void The_level_loader_hears_the_final_assignment()
    {
        var game = NewGame("{\"values\":{\"group\":\"idle\"}}");
        // The loader is added before the manager assigns, so it exists when the result is
        // announced.
        var loader = game.Add<AddressableManager>();
        Assign("", world: game);
        Assert.True(loader.abCheckComplete);
        Assert.True(loader.isIdle);
        Assert.False(loader.bonusLevelRewarded);
    }

    [Fact]
    public void A_configuration_not_ready_in_time_keeps_the_first_group_and_no_switches()
    {
        // The remote values would select IDLE at level 5, so any trace of them would show that the
        // late configuration was used.
        var ab = Assign("\"group\":\"idle\",\"idle_on\":\"true\",\"IdleLev\":\"5\"", readyDelay: 5f);
        Assert.Equal(ABType.DEFAULT, ab.currentAB!.type);
        Assert.Empty(ab.remoteList);
        Assert.False(ab.GetCurrentAB(ABType.IDLE));
        Assert.Equal(1, ab.IdleTransitionLevel);
        Assert.StartsWith("RCReady:False | ", ab.DebugLine);
    }
}
