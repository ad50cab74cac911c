/*
 * Guards against garbage created in every frame once the analytics components have finished
 * starting. All of them run together with a live configuration; the test first proves that each
 * has done its work, then measures 300 idle frames.
 */
using Florpix.Game.Tests.Core;
using VT.Analytics;

namespace Florpix.Game.Tests.Analytics;

public sealed class SteadyStateTests : AnalyticsTest
{
    [Fact]
    public async Task Frames_after_start_up_allocate_nothing()
    {
        using var server = new LoopbackServer { Body = """{"level":{"is_on":"1","config":[{"param":3,"reyunEvent":"lv_3"}]}}""" };
        var game = NewGame("""{"testId":"t","values":{"group":"idle"}}""");
        game.Add<PLOAnalysis>();
        var action = game.Add<PLOAction>(a => a.Uri = server.Url);
        game.Add<AnalyticsManager>();
        var ab = game.Add<ABManager>(m => m.abList = [new ABMap { type = ABType.DEFAULT, abConfigValue = "control" }]);
        game.Add<GAController>(g => g.abList = [new ABData { abKey = "k", abDefaultVal = "v", testId = "t" }]);
        game.Run(1);
        await game.Settle();
        game.Run(120);
        Assert.True(ab.IsAssigned);
        Assert.NotNull(action.mServerConfig);
        // The milestone goes out before measuring, so the cost of sending it stays outside the
        // measured frames.
        action.OnLevelComplete(3);
        game.Run(2);
        Assert.Equal(["lv_3"], game.AttributionEvents());

        FrameGarbage.AssertNone(game.World, 300, AnalyticsWorld.Dt);
    }
}
