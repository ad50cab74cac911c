using System.Numerics;

namespace Florpix.Engine.UI;

public enum UiDrawableKind
{
    Image,
    Text,
}

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom-left (flip y for a top-left
/// renderer). <see cref="Rect"/> is the box before rotation; turn it by <see cref="Rotation"/> degrees
/// counter-clockwise about <see cref="Pivot"/>. <see cref="Color"/> already includes the tint and the
/// canvas groups' alpha. When <see cref="Clipped"/>, draw only inside <see cref="Clip"/>.
/// </summary>
public readonly record struct UiDrawable
{
    public UiDrawableKind Kind { get; init; }

    /// <summary>The image or text this comes from, for the fill polygon and the text lines.</summary>
    public Graphic Graphic { get; init; }

    /// <summary>The graphic's <see cref="UI.Graphic.Version"/> when this was collected.</summary>
    public int GraphicVersion { get; init; }

    public Rect Rect { get; init; }
    public Vector2 Pivot { get; init; }
    public float Rotation { get; init; }

    /// <summary>Drawn mirrored left to right (a negative scale on one axis).</summary>
    public bool MirrorX { get; init; }

    /// <summary>Screen pixels per canvas unit along the rectangle's own axes.</summary>
    public Vector2 Scale { get; init; }

    public Color Color { get; init; }
    public bool Clipped { get; init; }
    public Rect Clip { get; init; }

    /// <summary>Null draws a plain rectangle of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; init; }

    public ImageType ImageType { get; init; }

    /// <summary>Nine-slice borders in screen pixels (left, bottom, right, top), already shrunk to fit the rectangle.</summary>
    public Vector4 SliceBorder { get; init; }

    /// <summary>Text size in screen pixels.</summary>
    public float FontSize { get; init; }

    public Color OutlineColor { get; init; }

    /// <summary>Outline thickness in screen pixels; 0 for none.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>The visible part of an image in normalised <see cref="Rect"/> coordinates; draw as a triangle fan from vertex 0.</summary>
    public ReadOnlySpan<Vector2> FillPolygon => Graphic is Image image ? image.FillPolygon : default;

    public ReadOnlySpan<TextLine> Lines => Graphic is Text text ? text.Lines : default;

    /// <summary>
    /// The screen point of a text line's top-left corner before rotation (bottom-left origin, so the
    /// line's glyphs hang below this point).
    /// </summary>
    public Vector2 LineTopLeft(in TextLine line) =>
        new(Rect.X + line.Offset.X * Scale.X, Rect.YMax - line.Offset.Y * Scale.Y);
}
