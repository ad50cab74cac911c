namespace Florpix.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (needs a sprite with borders).</summary>
    Sliced,

    /// <summary>Only a part of the sprite is shown, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre starting at the origin edge.</summary>
    Radial360,
}

/// <summary>
/// Where a fill starts. A radial fill starts at the middle of that edge; a horizontal fill starts at
/// the right edge for <see cref="Right"/> and at the left edge otherwise; a vertical fill at the top
/// for <see cref="Top"/> and at the bottom otherwise.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
