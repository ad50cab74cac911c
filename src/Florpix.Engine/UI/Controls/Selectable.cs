namespace Florpix.Engine.UI;

/// <summary>
/// Base of the controls: the interactable switch and the four looks (normal, highlighted while the
/// pointer is over it, pressed while held, disabled when it or a canvas group above it is not
/// interactable), shown as a colour tint on <see cref="TargetGraphic"/> that fades over
/// <see cref="ColorBlock.FadeDuration"/> of real time.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Color _tintFrom = Color.White, _tintTo = Color.White;
    private float _fadeElapsed, _fadeDuration;
    private SelectionState? _shown;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the state tint goes on (usually the control's background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when this control and every canvas group above it let it be used.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual void OnPointerEnter(PointerEventData data) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData data) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (IsInteractable()) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData data) => IsPointerDown = false;

    protected internal override void OnEnable() => ShowState(instant: true);

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        if (TargetGraphic) TargetGraphic!.Tint = Color.White;
        _shown = null;
    }

    protected internal override void Update() => ShowState(instant: false);

    private void ShowState(bool instant)
    {
        var state = CurrentState;
        var colors = Colors;
        if (state != _shown)
        {
            _shown = state;
            _tintFrom = TargetGraphic?.Tint ?? Color.White;
            _tintTo = colors.For(state);
            _fadeElapsed = 0f;
            _fadeDuration = instant ? 0f : colors.FadeDuration;
        }
        if (!TargetGraphic) return;
        if (_fadeElapsed >= _fadeDuration)
        {
            TargetGraphic!.Tint = _tintTo;
            return;
        }
        _fadeElapsed += World.Time.UnscaledDeltaTime;
        TargetGraphic!.Tint = Color.Lerp(_tintFrom, _tintTo, _fadeElapsed / _fadeDuration);
    }
}
