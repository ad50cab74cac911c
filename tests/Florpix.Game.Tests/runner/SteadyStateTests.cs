using System.Text;

namespace Florpix.Game.Tests.Runner;

public sealed class SteadyStateTests : RunnerWorld
{
    [Fact]
    public void A_level_in_play_with_75_balls_allocates_nothing_per_frame()
    {
        var sb = new StringBuilder("""{"format":1,"name":"Long","ground":"Default","holders":[""");
        for (int h = 0; h < 120; h++) sb.Append(h == 0 ? "" : ",").Append("""{"platforms":[{"type":"Default","mesh":""").Append(h % 3).Append("}]}");
        sb.Append(""",{"platforms":[{"type":"Finish"}]},{"platforms":[{"type":"LevelEnd"}]}],"levelEnd":{"target":"Box","counter":50}}""");
        Play(sb.ToString(), balls: 75);
        W.Run(300, Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        W.Run(900, Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(75, Count);
        Assert.False(Ended);
    }
}
