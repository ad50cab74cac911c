namespace Florpix.Engine.UI;

/// <summary>A <see cref="RectMask"/> whose own graphic can be hidden while it still clips (a scroll view's viewport).</summary>
public sealed class Mask : RectMask
{
    /// <summary>Draw the graphic on the mask's object (it is still hit by the pointer either way).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
