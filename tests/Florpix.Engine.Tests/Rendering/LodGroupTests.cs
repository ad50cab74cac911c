/*
 * Checks how a LOD group picks a level from the camera distance and hides the renderers that are
 * not in it. The constructor builds one camera and one group with three child renderers, shared by
 * the tests. A test moves the camera and calls UpdateLods, which stores the level that the
 * renderers' IsVisible then reflects.
 */
using System.Numerics;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tests.Core;

namespace Florpix.Engine.Tests.Rendering;

public class LodGroupTests : TestWorld
{
    private readonly Camera _camera;
    private readonly LodGroup _group;
    private readonly MeshRenderer _near, _far, _both;

    public LodGroupTests()
    {
        _camera = new GameObject("cam").AddComponent<Camera>();
        var tile = new GameObject("tile");
        _group = tile.AddComponent<LodGroup>();
        _near = new GameObject("near", tile.Transform).AddComponent<MeshRenderer>();
        _far = new GameObject("far", tile.Transform).AddComponent<MeshRenderer>();
        _both = new GameObject("both", tile.Transform).AddComponent<MeshRenderer>();
        // Level 0 reaches to 10 and level 1 to 30; beyond that the level is -1. The renderer in
        // both levels must stay visible across the switch between them.
        _group.SetLods(new LodLevel(10f, _near, _both), new LodLevel(30f, _far, _both));
    }

    [Theory]
    [InlineData(5f, 1f, 0)]
    [InlineData(15f, 1f, 1)]
    [InlineData(29f, 1f, 1)]
    [InlineData(31f, 1f, -1)]
    [InlineData(15f, 2f, 0)]      // a larger bias keeps detail further away
    [InlineData(31f, 6f, 0)]
    [InlineData(5f, 0.4f, 1)]
    public void TheLevelFollowsTheCameraDistanceTimesTheBias(float distance, float bias, int level)
    {
        // The distance is in effect divided by the bias before it meets the limits: 15 / 2 = 7.5
        // falls in level 0, while 5 / 0.4 = 12.5 falls in level 1.
        W.Quality.LodBias = bias;
        _camera.Transform.Position = new Vector3(0, 0, -distance);
        W.Rendering.UpdateLods(_camera);

        Assert.Equal(level, _group.CurrentLevel);
        Assert.Equal(level == 0, _near.IsVisible);
        Assert.Equal(level == 1, _far.IsVisible);
        Assert.Equal(level >= 0, _both.IsVisible);
    }

    [Fact]
    public void Until_the_first_update_and_when_the_group_is_off_nothing_is_hidden_by_it()
    {
        Assert.True(_near.IsVisible);
        Assert.False(_far.IsVisible, "level 0 shows first");

        _camera.Transform.Position = new Vector3(0, 0, -100);
        W.Rendering.UpdateLods(_camera);
        Assert.False(_both.IsVisible);

        _group.Enabled = false;
        Assert.True(_near.IsVisible && _far.IsVisible && _both.IsVisible);
        // Enabling the group again hides its renderers at once, without another UpdateLods,
        // because the culled level was kept.
        _group.Enabled = true;
        Assert.False(_both.IsVisible);

        EngineObject.Destroy(_group);
        // Destruction is deferred, so a step must run before the renderers are released from the
        // group.
        W.Step(0.02f);
        Assert.True(_near.IsVisible && _far.IsVisible && _both.IsVisible);
        Assert.Null(_near.LodGroup);
    }

    [Fact]
    public void Levels_must_reach_further_and_a_renderer_belongs_to_one_group()
    {
        Assert.Throws<ArgumentException>(() => _group.SetLods(new LodLevel(30f, _near), new LodLevel(10f, _far)));
        var other = new GameObject("other").AddComponent<LodGroup>();
        // The near renderer already belongs to the first group, so a second group may not claim
        // it. Neither refused call changes that ownership.
        Assert.Throws<ArgumentException>(() => other.SetLods(new LodLevel(5f, _near)));
        Assert.Same(_group, _near.LodGroup);
    }
}
