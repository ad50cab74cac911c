using Florpix.Engine.Rendering;

namespace Florpix.Engine.Tests.Rendering;

public class MeshCoarseTests
{
    [Fact]
    public void A_mesh_takes_a_plain_stand_in_with_as_many_parts_and_a_screen_fraction()
    {
        var fine = MeshFactory.Sphere(0.5f, 16, 10);
        var coarse = MeshFactory.Sphere(0.5f, 8, 5);
        Assert.Same(fine, fine.WithCoarse(coarse, 0.05f));
        Assert.Same(coarse, fine.Coarse);
        Assert.Equal(0.05f, fine.CoarseBelow);

        Assert.Throws<ArgumentException>(() => MeshFactory.Sphere().WithCoarse(fine, 0.05f)); // a stand-in with its own stand-in
        var same = MeshFactory.Cube();
        Assert.Throws<ArgumentException>(() => same.WithCoarse(same, 0.05f));
        // Unmerged parts give this mesh two sub-meshes against the cube's one, so the part counts
        // differ.
        var twoParts = MeshFactory.Combine([MeshPart.At(MeshFactory.Cube(), default), MeshPart.At(MeshFactory.Sphere(), default)], mergeSubMeshes: false);
        Assert.Throws<ArgumentException>(() => MeshFactory.Cube().WithCoarse(twoParts, 0.05f));
        // Zero and anything above 1 lie outside the accepted range of fractions.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Cube().WithCoarse(MeshFactory.Cube(), 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Cube().WithCoarse(MeshFactory.Cube(), 1.5f));
        Assert.Null(MeshFactory.Cube().Coarse);
    }
}
