using VT.Base;
using VT.Analytics;

namespace Florpix.Game.Tests.Analytics;

public sealed class PLOAnalysisTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("florpix-plo-");
    private readonly AnalyticsWorld _game;

    public PLOAnalysisTests() => _game = new AnalyticsWorld(_data.FullName);

    public void Dispose()
    {
        _game.Dispose();
        _data.Delete(recursive: true);
    }

    private static void PlayOneLevelOfEach(PLOAnalysis plo, AnalyticsManager manager)
    {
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
        var plo = _game.Add<PLOAnalysis>();
        var action = _game.Add<PLOAction>();
        var manager = _game.Add<AnalyticsManager>();
        _game.Run(1);
        PlayOneLevelOfEach(plo, manager);

        Assert.Equal(["Start:4", "Start:4", "Fail:4", "Fail:4", "Complete:4", "Complete:4"], _game.Progressions());
        Assert.Equal(["Level_Start:4", "GameOver_Level:4", "Game_Clearance:4", "Ads_Click_Score_x3", "Ads_Choose_reward:7"], _game.DesignEvents());
        Assert.Equal("[-1,4]", action.mLocalData!.Data[PLOActionRecord.LevelComplete]!.ToJsonString());
    }

    [Fact]
    public void Declined_consent_silences_the_facade_but_not_the_level_flow()
    {
        _game.World.Store.SetInt(PersistentKeys.DisagreePrivacy, 1);
        var plo = _game.Add<PLOAnalysis>();
        var action = _game.Add<PLOAction>();
        var manager = _game.Add<AnalyticsManager>();
        _game.Run(1);
        PlayOneLevelOfEach(plo, manager);

        Assert.Equal(["Start:4", "Fail:4", "Complete:4"], _game.Progressions());
        Assert.Empty(_game.DesignEvents());
        Assert.Equal("[-1]", action.mLocalData!.Data[PLOActionRecord.LevelComplete]!.ToJsonString());
        foreach (var line in new[] { "LogLevelStart:4", "LogLevelFail:4", "LogLevelComplete:4", "LogEvent:Ads_Click_Score_x3", "LogEvent:Ads_Choose_reward:7" })
            Assert.True(_game.Log.Contains(Florpix.Engine.Logging.LogLevel.Info, line), line);

        _game.World.Store.SetInt(PersistentKeys.DisagreePrivacy, 0); // read at every call
        plo.LogEvent("buttonDown");
        Assert.Equal(["buttonDown"], _game.DesignEvents());
    }

    [Fact]
    public void The_attribution_answer_is_kept_as_one_line_replaced_each_time()
    {
        string file = Path.Combine(_data.FullName, PLOAnalysis.TrackResultFileName);
        File.WriteAllText(file, "result:old,status:1\nresult:older,status:2\n");
        _game.Add<PLOAnalysis>(p => p.attributionChannel = "vivo");
        _game.Run(2);
        Assert.Equal("result:organic,status:0", File.ReadAllText(file));
        Assert.Equal("vivo", _game.Attribution.Channel);
    }

    [Fact]
    public void A_second_facade_removes_itself()
    {
        var first = _game.Add<PLOAnalysis>();
        var second = _game.Add<PLOAnalysis>();
        _game.Run(1);
        Assert.Same(first, PLOAnalysis.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Single(_game.Analytics.Events.ReadAll(), e => e.GetProperty("event").GetString() == "initialize");
    }
}
