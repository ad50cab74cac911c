namespace Florpix.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle and a
/// handle; pressing or dragging sets it from the pointer. Setting <see cref="Value"/> clamps it (and
/// rounds it with <see cref="WholeNumbers"/>) and raises <see cref="OnValueChanged"/> only on a change.
/// </summary>
public sealed class Slider : TrackControl
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the start to the value (or filled, when it carries a filled image).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private protected override RectTransform? TrackArea => (HandleRect?.Parent ?? _fillRect?.Parent) as RectTransform ?? RectTransform;

    private protected override void SetFromTrack(float along, float length) => NormalizedValue = Mathf.Clamp01(along / length);

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Mathf.Clamp(value, lo, hi);
        if (_wholeNumbers) value = MathF.Round(value, MidpointRounding.AwayFromZero);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private protected override void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool reversed = Direction.Reversed();
        if (_fillRect is not null)
        {
            if (_fillRect.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } filled) filled.FillAmount = t;
            else SetAnchorsAlong(_fillRect, reversed ? 1f - t : 0f, reversed ? 1f : t);
        }
        float at = reversed ? 1f - t : t;
        if (HandleRect is not null) SetAnchorsAlong(HandleRect, at, at);
    }
}
