namespace Florpix.Engine.UI;

/// <summary>
/// Clips the children to this object's rectangle: they are drawn, and hit by the pointer, only inside
/// it. Clipping is by the screen box of the rectangle, so a rotated mask clips to its bounds.
/// </summary>
public class RectMask : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;
}
