using System.Text;
using Florpix.Game.Tests.Core;

namespace Florpix.Game.Tests.Runner;

public sealed class SteadyStateTests : RunnerWorld
{
    [Theory]
    [InlineData("Default")]
    [InlineData("Addition")]
    public void A_level_in_play_with_75_balls_allocates_nothing_per_frame(string gate)
    {
        Play(Straight(120, gate), balls: 75);
        W.Run(300, Dt);
        FrameGarbage.AssertNone(W, 900, Dt);
        Assert.Equal(75, Count);
        Assert.False(Ended);
    }

    /// <summary>A level of <paramref name="holders"/> plain platforms in a line; with a <paramref name="gate"/>, each holder also carries that gate off to the side, its label in view.</summary>
    private static string Straight(int holders, string gate = "Default")
    {
        var sb = new StringBuilder("""{"format":1,"name":"Long","ground":"Default","holders":[""");
        for (int h = 0; h < holders; h++)
            sb.Append(h == 0 ? "" : ",").Append("{\"platforms\":[{\"type\":\"Default\",\"mesh\":").Append(h % 3).Append('}')
                .Append(gate == "Default" ? "" : ",{\"type\":\"Default\",\"gate\":\"" + gate + "\",\"value\":5,\"angle\":60}").Append("]}");
        sb.Append(""",{"platforms":[{"type":"Finish"}]},{"platforms":[{"type":"LevelEnd"}]}],"levelEnd":{"target":"Box","counter":50}}""");
        return sb.ToString();
    }

    [Theory]
    [InlineData("Default")]
    [InlineData("Addition")]
    public void Building_and_starting_a_level_searches_the_world_a_few_times_whatever_its_size(string gate)
    {
        long before = W.ObjectsSearched;
        Build(Straight(400, gate));
        W.Run(2, Dt);
        // A few whole-world lookups for the level are fine; one per platform makes the build quadratic.
        Assert.InRange(W.ObjectsSearched - before, 0, 20L * W.ObjectCount);
    }
}
