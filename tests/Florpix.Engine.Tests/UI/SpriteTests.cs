/*
 * Checks the generated sprites by reading their pixels: which requests share one sprite, and where
 * each shape is opaque or clear. It needs no world or canvas, since Sprite.Get hands back a
 * texture that can be inspected directly.
 */
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

public class SpriteTests
{
    [Fact]
    public void Sprites_are_cached_by_shape_and_size_and_painted_once()
    {
        var a = Sprite.Get(SpriteShape.Star, 48);
        Assert.Same(a, Sprite.Get(SpriteShape.Star, 48));
        Assert.NotSame(a, Sprite.Get(SpriteShape.Star, 64));
        Assert.Same(a.Texture, a.Texture);
        // A size of 2 is refused with an exception instead of being rounded up to something
        // usable.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Get(SpriteShape.Star, 2));
    }

    public static TheoryData<SpriteShape> Shapes => new(Enum.GetValues<SpriteShape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_paints_something_and_leaves_the_corners_clear(SpriteShape shape)
    {
        var tex = Sprite.Get(shape, 64).Texture;
        // Counting only alpha above 200 leaves out faint edge pixels; the shape must then cover
        // more than 204 of the 4096 pixels, a twentieth.
        int opaque = tex.Pixels.Count(p => p.A > 200);
        Assert.True(opaque > 64 * 64 / 20, $"{shape} paints only {opaque} pixels");
        // White fills its whole square, so it has no clear corner and is held to a full pixel
        // count instead.
        if (shape != SpriteShape.White) Assert.Equal(0, tex[0, 0].A);
        else Assert.Equal(64 * 64, opaque);
    }

    [Fact]
    public void Circles_rings_and_panels_have_their_shape()
    {
        var circle = Sprite.Get(SpriteShape.Circle, 64).Texture;
        Assert.Equal(255, circle[32, 32].A);
        Assert.Equal(255, circle[32, 2].A);     // near the top edge, on the axis
        Assert.Equal(0, circle[5, 5].A);        // outside the disc, near the corner

        var ring = Sprite.Get(SpriteShape.Ring, 64).Texture;
        Assert.Equal(0, ring[32, 32].A);
        Assert.Equal(255, ring[32, 4].A);

        var panel = Sprite.Get(SpriteShape.RoundedPanel, 64);
        // At size 64 the border is 16 on all four sides.
        Assert.Equal(new System.Numerics.Vector4(16f), panel.Border);
        Assert.Equal(0, panel.Texture[1, 1].A);    // the rounded corner is cut
        Assert.Equal(255, panel.Texture[32, 1].A); // the straight edge is not
        Assert.Equal(new Color32(255, 255, 255, 255), panel.Texture[32, 32]);
    }
}
