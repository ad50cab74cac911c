using System.Numerics;

namespace Florpix.Engine.UI;

/// <summary>
/// A floating stick. Its own rectangle is the touch area (give it a raycast graphic, e.g. a clear
/// image); a press inside it brings <see cref="Background"/> up centred on the finger, the handle
/// follows the finger clamped to the background's radius, and on release both hide again.
/// <see cref="Direction"/> is the handle's offset divided by the radius (length at most 1), zero
/// inside <see cref="DeadZone"/>.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float _deadZone;
    private RectTransform? _background;

    /// <summary>The ring that appears under the finger; half its width is the stick's radius. Hidden until pressed.</summary>
    public RectTransform? Background
    {
        get => _background;
        set
        {
            _background = value;
            if (!IsPressed) value?.GameObject.SetActive(false);
        }
    }

    /// <summary>The knob, a child of <see cref="Background"/>.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle may travel, as a fraction of the background's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Offsets shorter than this fraction of the radius count as no input.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = Mathf.Clamp01(value);
    }

    public Vector2 Direction { get; private set; }
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>A finger is on the stick (it is shown).</summary>
    public bool IsPressed { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    protected internal override void OnEnable() => Release();

    // The ring is hidden on the way back in, not here: switching a child off while this subtree is
    // being switched off would leave the child's components out of that pass.
    protected internal override void OnDisable() => ResetStick();

    public void OnPointerDown(PointerEventData data)
    {
        if (Background is null) return;
        IsPressed = true;
        Background.GameObject.SetActive(true);
        var p = Background.Position;
        Background.Position = new Vector3(data.Position, p.Z);
        Follow(data.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    public void OnDrag(PointerEventData data)
    {
        if (IsPressed) Follow(data.Position);
    }

    public void OnPointerUp(PointerEventData data) => Release();

    private void Follow(Vector2 screen)
    {
        var bg = Background!;
        if (!bg.ScreenPointToLocalPoint(screen, out var local)) return;
        float radius = bg.Rect.Width * 0.5f * HandleRange;
        if (radius <= 0f) return;
        Vector2 input = local / radius;
        float length = input.Length();
        if (length > 1f) input /= length;
        Direction = length < _deadZone ? Vector2.Zero : input;
        if (Handle is not null) Handle.AnchoredPosition = input * radius;
    }

    private void Release()
    {
        ResetStick();
        Background?.GameObject.SetActive(false);
    }

    private void ResetStick()
    {
        IsPressed = false;
        Direction = Vector2.Zero;
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
    }
}
