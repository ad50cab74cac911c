using System.Numerics;

namespace Florpix.Engine.UI;

/// <summary>
/// A handle sliding along a track: <see cref="Value"/> (0 to 1) is its position, <see cref="Size"/> the
/// fraction of the track it covers. Dragging the handle moves it by the pointer; pressing the track
/// jumps the handle's centre to the pointer. A scroll view drives and follows it.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value, _size = 0.2f;
    private int _steps;
    private SlideDirection _direction = SlideDirection.LeftToRight;
    private RectTransform? _handleRect;
    private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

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

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => _size;
        set { _size = Mathf.Clamp01(value); UpdateVisuals(); }
    }

    /// <summary>Snap the value to this many positions (0 or 1 for none).</summary>
    public int NumberOfSteps
    {
        get => _steps;
        set { _steps = Math.Max(0, value); Set(_value, notify: true); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable() || _handleRect is null) return;
        _grabOffset = Vector2.Zero;
        if (_handleRect.ContainsScreenPoint(data.Position) && _handleRect.ScreenPointToLocalPoint(data.Position, out var onHandle))
            _grabOffset = onHandle - _handleRect.Rect.Center;
        else
            SetFromPointer(data.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) SetFromPointer(data.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (_handleRect?.Parent is not RectTransform area || !area.ScreenPointToLocalPoint(screen, out var local)) return;
        int axis = _direction.Axis();
        Rect r = area.Rect;
        float length = axis == 0 ? r.Width : r.Height;
        float travel = length * (1f - _size);
        if (travel <= 0f) return;
        // Where the handle's lower edge would be with its centre under the (offset) pointer.
        float centre = axis == 0 ? local.X - _grabOffset.X - r.X : local.Y - _grabOffset.Y - r.Y;
        float t = Mathf.Clamp01((centre - length * _size * 0.5f) / travel);
        Value = _direction.Reversed() ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        value = Mathf.Clamp01(value);
        if (_steps > 1) value = MathF.Round(value * (_steps - 1)) / (_steps - 1);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null) return;
        int axis = _direction.Axis();
        float start = (_direction.Reversed() ? 1f - _value : _value) * (1f - _size);
        Vector2 min = _handleRect.AnchorMin, max = _handleRect.AnchorMax;
        if (axis == 0) { min.X = start; max.X = start + _size; }
        else { min.Y = start; max.Y = start + _size; }
        _handleRect.AnchorMin = min;
        _handleRect.AnchorMax = max;
    }
}
