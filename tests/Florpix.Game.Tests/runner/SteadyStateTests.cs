using System.Text;

namespace Florpix.Game.Tests.Runner;

public sealed class SteadyStateTests : RunnerWorld
{
    [Fact]
    public void A_level_in_play_with_75_balls_allocates_nothing_per_frame()
    {
        Play(Straight(120), balls: 75);
        W.Run(300, Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        W.Run(900, Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(75, Count);
        Assert.False(Ended);
    }

    /// <summary>A level of <paramref name="holders"/> plain platforms, one per holder.</summary>
    private static string Straight(int holders)
    {
        var sb = new StringBuilder("""{"format":1,"name":"Long","ground":"Default","holders":[""");
        for (int h = 0; h < holders; h++) sb.Append(h == 0 ? "" : ",").Append("""{"platforms":[{"type":"Default","mesh":""").Append(h % 3).Append("}]}");
        sb.Append(""",{"platforms":[{"type":"Finish"}]},{"platforms":[{"type":"LevelEnd"}]}],"levelEnd":{"target":"Box","counter":50}}""");
        return sb.ToString();
    }

    [Fact]
    public void Building_and_starting_a_level_searches_the_world_a_few_times_whatever_its_size()
    {
        long before = W.ObjectsSearched;
        Build(Straight(400));
        W.Run(2, Dt);
        // A few whole-world lookups for the level are fine; one per platform makes the build quadratic.
        Assert.InRange(W.ObjectsSearched - before, 0, 20L * W.ObjectCount);
    }
}
