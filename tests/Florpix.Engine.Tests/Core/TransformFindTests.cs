/*
 * Checks Transform.Find against a small Root, Arm, Hand, Finger tree built in the world that the
 * TestWorld base sets up: which paths resolve, which give null, and that a lookup allocates
 * nothing.
 */
namespace Florpix.Engine.Tests.Core;

public class TransformFindTests : TestWorld
{
    [Theory]
    [InlineData("Arm", "Arm")]
    [InlineData("Arm/Hand", "Hand")]
    [InlineData("Arm/Hand/Finger", "Finger")]
    [InlineData("Leg", null)]
    [InlineData("Arm/Foot", null)]
    [InlineData("Arm/", null)]       // an empty name matches no child
    [InlineData("/Arm", null)]
    [InlineData("Arm//Hand", null)]
    [InlineData("", null)]
    [InlineData("Ar", null)]         // names match whole, not by prefix
    [InlineData("Arm/Hand2", "Hand2")]
    public void Find_follows_the_path_one_child_name_at_a_time(string path, string? expected)
    {
        var root = new GameObject("Root").Transform;
        var arm = new GameObject("Arm", root).Transform;
        var hand = new GameObject("Hand", arm).Transform;
        new GameObject("Finger", hand);
        new GameObject("Hand2", arm);

        Assert.Equal(expected, root.Find(path)?.GameObject.Name);
    }

    [Fact]
    public void Find_takes_the_first_child_of_a_name_and_allocates_nothing()
    {
        var root = new GameObject("Root").Transform;
        var first = new GameObject("Arm", root).Transform;
        new GameObject("Arm", root);
        new GameObject("Hand", first);
        // A first lookup outside the measured span, so one-time costs of first use don't count as
        // allocation of the second.
        root.Find("Arm/Hand");

        long before = GC.GetAllocatedBytesForCurrentThread();
        var found = root.Find("Arm/Hand");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The second Arm has no Hand, so the parent shows that the search went down the Arm added
        // first.
        Assert.Same(first, found!.Parent);
    }
}
