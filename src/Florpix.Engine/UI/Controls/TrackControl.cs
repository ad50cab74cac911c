using System.Numerics;

namespace Florpix.Engine.UI;

/// <summary>
/// A control set by pointing along a track (a slider or a scrollbar): grabbing the handle keeps the
/// grip as it moves, pressing the track elsewhere jumps the handle's centre to the pointer, and drags
/// follow the finger from the first pixel.
/// </summary>
public abstract class TrackControl : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private SlideDirection _direction;
    private RectTransform? _handleRect;
    private Vector2 _grabOffset;

    /// <summary>The handle; its parent is the area it slides in.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public SlideDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.ContainsScreenPoint(data.Position) && _handleRect.ScreenPointToLocalPoint(data.Position, out var onHandle))
            _grabOffset = onHandle - _handleRect.Rect.Center;
        else
            SetFromPointer(data.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) SetFromPointer(data.Position);
    }

    /// <summary>The rectangle the track runs along.</summary>
    private protected abstract RectTransform? TrackArea { get; }

    /// <summary>Takes the handle centre's distance from the track's start (in the value's own direction) and the track's length.</summary>
    private protected abstract void SetFromTrack(float along, float length);

    private protected abstract void UpdateVisuals();

    private void SetFromPointer(Vector2 screen)
    {
        var area = TrackArea;
        if (area is null || !area.ScreenPointToLocalPoint(screen, out var local)) return;
        Rect r = area.Rect;
        bool horizontal = _direction.Axis() == 0;
        float length = horizontal ? r.Width : r.Height;
        if (length <= 0f) return;
        float along = horizontal ? local.X - _grabOffset.X - r.X : local.Y - _grabOffset.Y - r.Y;
        SetFromTrack(_direction.Reversed() ? length - along : along, length);
    }

    /// <summary>Puts the handle (or fill) rectangle's anchors at [from, to] along the track's axis.</summary>
    private protected void SetAnchorsAlong(RectTransform rt, float from, float to)
    {
        Vector2 min = rt.AnchorMin, max = rt.AnchorMax;
        if (_direction.Axis() == 0) { min.X = from; max.X = to; }
        else { min.Y = from; max.Y = to; }
        rt.AnchorMin = min;
        rt.AnchorMax = max;
    }
}
