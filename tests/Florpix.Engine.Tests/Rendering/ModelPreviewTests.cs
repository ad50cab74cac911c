/*
 * Checks how a model preview computes its bounds and camera distance from posed parts, and which
 * inputs its constructor refuses. The first test follows one preview from construction, through
 * its sprite and texture, to being marked as rendered. The vector comparer absorbs rounding from
 * the rotation.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;

namespace Florpix.Engine.Tests.Rendering;

public class ModelPreviewTests
{
    private static readonly Material Plain = new("plain");

    [Fact]
    public void A_preview_frames_its_posed_and_turned_model_and_its_sprite_names_it()
    {
        // Off-centre and longer on one axis, the rod shows a wrong order of pose and turn: turning
        // first would leave its centre at x = 1.
        var rod = MeshFactory.Box(new Vector3(2f, 0.5f, 0.5f));
        var preview = new ModelPreview("rod", 64, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            new PreviewPart(rod, [Plain], Matrix4x4.CreateTranslation(1f, 0f, 0f)));
        // Moved 1 along x, then turned a quarter about z: the rod now stands along y, from 0 to 2.
        Assert.Equal(new Vector3(0f, 1f, 0f), preview.Bounds.Center, new Tolerance());
        Assert.Equal(new Vector3(0.25f, 1f, 0.25f), preview.Bounds.Extents, new Tolerance());
        // The near face is far enough for the rod's height (with the margin) to fit the field of view.
        float halfView = (preview.CameraDistance - 0.25f) * MathF.Tan(preview.FieldOfView * 0.5f * MathF.PI / 180f);
        Assert.Equal(1f * (1f + preview.Margin), halfView, 3);
        Assert.Same(preview, preview.Sprite.Preview);
        Assert.Same(preview.Texture, preview.Sprite.Texture);
        Assert.False(preview.IsRendered);
        int version = preview.Texture.Version;
        // Marking also changes the texture's version, which lets a holder of the texture notice
        // the new content.
        preview.MarkRendered();
        Assert.True(preview.IsRendered);
        Assert.NotEqual(version, preview.Texture.Version);
    }

    [Fact]
    public void A_preview_needs_something_to_show_at_a_sensible_size()
    {
        var ball = new PreviewPart(MeshFactory.Sphere(), [Plain], Matrix4x4.Identity);
        // With no parts there is nothing to frame.
        Assert.Throws<ArgumentException>(() => new ModelPreview("empty", 64, Quaternion.Identity));
        // The part has a mesh but an empty material list, which is refused as well.
        Assert.Throws<ArgumentException>(() => new ModelPreview("bare", 64, Quaternion.Identity, ball with { Materials = [] }));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ModelPreview("huge", 4096, Quaternion.Identity, ball));
    }

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
