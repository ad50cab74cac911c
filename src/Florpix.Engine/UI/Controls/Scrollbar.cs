using System.Numerics;

namespace Florpix.Engine.UI;

/// <summary>
/// A handle sliding along a track: <see cref="Value"/> (0 to 1) is its position, <see cref="Size"/> the
/// fraction of the track it covers. The scrollbar owns the handle's extent along the track (its
/// size and offset on that axis are kept at zero), so the handle never runs past the track. A
/// scroll view drives and follows it.
/// </summary>
public sealed class Scrollbar : TrackControl
{
    private float _value, _size = 0.2f;
    private int _steps;

    public UiEvent<float> OnValueChanged { get; } = new();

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

    private protected override RectTransform? TrackArea => HandleRect?.Parent as RectTransform;

    private protected override void SetFromTrack(float along, float length)
    {
        // The handle's centre travels from half its size past the start to half its size before the end.
        float travel = length * (1f - _size);
        if (travel > 0f) Value = Mathf.Clamp01((along - length * _size * 0.5f) / travel);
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

    private protected override void UpdateVisuals()
    {
        if (HandleRect is null) return;
        float start = (Direction.Reversed() ? 1f - _value : _value) * (1f - _size);
        SetAnchorsAlong(HandleRect, start, start + _size);
        int axis = Direction.Axis();
        Vector2 size = HandleRect.SizeDelta, position = HandleRect.AnchoredPosition;
        if (axis == 0) { size.X = 0f; position.X = 0f; }
        else { size.Y = 0f; position.Y = 0f; }
        if (size != HandleRect.SizeDelta) HandleRect.SizeDelta = size;
        if (position != HandleRect.AnchoredPosition) HandleRect.AnchoredPosition = position;
    }
}
