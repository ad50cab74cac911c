/*
 * Checks what the analytics facade and the level manager send when both are told about the same
 * play. PlayOneLevelOfEach drives the two side by side, and the tests compare progressions, design
 * events and the milestone record with consent given and declined. The others cover the
 * attribution result file and the rule of a single facade.
 */
using VT.Analytics;
using VT.Base;

namespace Florpix.Game.Tests.Analytics;

public sealed class PLOAnalysisTests : AnalyticsTest
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with its own game.
    /// </summary>
    public PLOAnalysisTests() => NewGame();

    private static void PlayOneLevelOfEach(PLOAnalysis plo, AnalyticsManager manager)
    {
        // The calls are interleaved so that each stage is reported once by either side, which is
        // why the progressions come in equal pairs when consent is given.
        manager.StartLevel(4);
        plo.LogLevelStart("4");
        plo.LogLevelFail("4");
        manager.FailLevel(4);
        plo.LogLevelComplete("4");
        manager.CompletedLevel(4, 37);
        plo.LogEvent("Ads_Click_Score_x3");
        plo.LogEvent("Ads_Choose_reward", "7");
    }

    [Fact]
    public void With_consent_both_senders_report_with_the_exact_ids()
    {
        var plo = Game.Add<PLOAnalysis>();
        var action = Game.Add<PLOAction>();
        var manager = Game.Add<AnalyticsManager>();
        Game.Run(1);
        PlayOneLevelOfEach(plo, manager);

        Assert.Equal(["Start:4", "Start:4", "Fail:4", "Fail:4", "Complete:4", "Complete:4"], Game.Progressions());
        Assert.Equal(["Level_Start:4", "GameOver_Level:4", "Game_Clearance:4", "Ads_Click_Score_x3", "Ads_Choose_reward:7"], Game.DesignEvents());
        Assert.Equal("[-1,4]", action.mLocalData!.Data[PLOActionRecord.LevelComplete]!.ToJsonString());
    }

    [Fact]
    public void Declined_consent_silences_the_facade_but_not_the_level_flow()
    {
        Game.World.Store.SetInt(PersistentKeys.DisagreePrivacy, 1);
        var plo = Game.Add<PLOAnalysis>();
        var action = Game.Add<PLOAction>();
        var manager = Game.Add<AnalyticsManager>();
        Game.Run(1);
        PlayOneLevelOfEach(plo, manager);

        // One of each pair remains: the manager still sends its own progressions. Level 4 is
        // missing from the record below because it gets there through the facade.
        Assert.Equal(["Start:4", "Fail:4", "Complete:4"], Game.Progressions());
        Assert.Empty(Game.DesignEvents());
        Assert.Equal("[-1]", action.mLocalData!.Data[PLOActionRecord.LevelComplete]!.ToJsonString());
        foreach (var line in new[] { "LogLevelStart:4", "LogLevelFail:4", "LogLevelComplete:4", "LogEvent:Ads_Click_Score_x3", "LogEvent:Ads_Choose_reward:7" })
            Assert.True(Game.Log.Contains(Florpix.Engine.Logging.LogLevel.Info, line), line);

        Game.World.Store.SetInt(PersistentKeys.DisagreePrivacy, 0); // read at every call
        plo.LogEvent("buttonDown");
        Assert.Equal(["buttonDown"], Game.DesignEvents());
    }

    [Fact]
    public void The_attribution_answer_is_kept_as_one_line_replaced_each_time()
    {
        string file = Path.Combine(Data.FullName, PLOAnalysis.TrackResultFileName);
        File.WriteAllText(file, "result:old,status:1\nresult:older,status:2\n");
        Game.Add<PLOAnalysis>(p => p.attributionChannel = "vivo");
        Game.Run(2);
        // Two old lines go in and exactly one comes out, without a line break, so the file is
        // overwritten rather than appended to.
        Assert.Equal("result:organic,status:0", File.ReadAllText(file));
        Assert.Equal("vivo", Game.Attribution.Channel);
    }

    [Fact]
    public void A_second_facade_removes_itself()
    {
        var first = Game.Add<PLOAnalysis>();
        var second = Game.Add<PLOAnalysis>();
        Game.Run(1);
        Assert.Same(first, PLOAnalysis.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        // The duplicate must go before it starts analytics again, hence a single initialize event.
        Assert.Single(Game.Analytics.Events.ReadAll(), e => e.GetProperty("event").GetString() == "initialize");
    }
}
