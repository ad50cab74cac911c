/*
 * Checks how a sprite's bounds follow its size, rotation, scale and billboard flag, and how a text
 * label's version counter reacts to repeated, null and out-of-range values.
 */
using System.Numerics;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tests.Core;

namespace Florpix.Engine.Tests.Rendering;

public class SpriteAndLabelTests : TestWorld
{
    [Fact]
    public void A_sprites_bounds_hold_it_flat_or_turned_to_any_camera()
    {
        var sprite = new GameObject("point").AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(2f, 1f);
        sprite.Transform.Position = new Vector3(0, 3, 0);
        Assert.Equal(new Bounds(new Vector3(0, 3, 0), new Vector3(1f, 0.5f, 0f)), sprite.Bounds);

        sprite.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The half-width of 1 that lay along X points along Z after the quarter turn.
        Assert.Equal(1f, sprite.Bounds.Extents.Z, 4);

        sprite.Billboard = true;
        sprite.Transform.LocalScale = new Vector3(2f);
        // The half-size (1, 0.5) is about 1.118 long, doubled by the scale to 2.236; that radius
        // on each axis covers the quad whichever way it faces.
        float r = new Vector2(1f, 0.5f).Length() * 2f;
        Assert.Equal(new Vector3(r), sprite.Bounds.Extents);
    }

    [Fact]
    public void A_label_counts_its_edits_and_keeps_its_values_sensible()
    {
        var label = new GameObject("gate").AddComponent<TextLabel>();
        label.Text = "+10";
        int v = label.Version;
        label.Text = "+10";
        label.Alignment = TextAlignment.Center;
        Assert.Equal(v, label.Version);

        label.Text = null!;
        label.OutlineWidth = 3f;
        // Null becomes empty text and 3 is clamped to 0.25; each counts as one edit, hence v + 2.
        Assert.Equal((string.Empty, 0.25f, v + 2), (label.Text, label.OutlineWidth, label.Version));
        Assert.Throws<ArgumentOutOfRangeException>(() => label.Size = 0f);
    }
}
