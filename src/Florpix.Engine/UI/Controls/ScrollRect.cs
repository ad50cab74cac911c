/*
 * Dragging, the wheel, gliding, the scrollbars and the normalised setters all end by writing the
 * content's anchored position, and none of them raises the event. LateUpdate does that once per
 * frame: it applies spring or glide, compares bounds and position with the last values it
 * reported, then updates the bars and listeners. The view and content boxes are cached fields in
 * the view's local space, so UpdateBounds has to run before CalculateOffset or the normalised
 * arithmetic reads them. The velocity is sampled while dragging and spent after release.
 */
using System.Numerics;

namespace Florpix.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> (a child of <see cref="Viewport"/>, which usually
/// carries a mask) horizontally and/or vertically; let go, it glides on with <see cref="Inertia"/> and
/// springs back inside the edges (<see cref="ScrollMovement"/>). The wheel scrolls it too. Every change
/// of the content's position, however made, raises <see cref="OnValueChanged"/> with the normalised
/// position (0 is the left or bottom end, 1 the right or top end) and moves the scrollbars.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Kept in fields so that Rewire hands RemoveListener the same delegate instance it gave to
    /// AddListener.
    /// </summary>
    private readonly Action<float> _fromHorizontalBar, _fromVerticalBar;
    private Scrollbar? _horizontalBar, _verticalBar;
    /// <summary>
    /// The pointer start is in the view's local space and the content start is an anchored
    /// position; both stay fixed for the whole drag.
    /// </summary>
    private Vector2 _pointerStart, _contentStart, _velocity, _previousPosition;
    private Rect _viewBounds, _contentBounds, _previousView, _previousContent;
    /// <summary>
    /// The first flag is false until LateUpdate has reported once, which forces an initial event
    /// and bar update. The second marks a wheel turn since the last LateUpdate.
    /// </summary>
    private bool _hasPrevious, _scrolling;

    public ScrollRect()
    {
        _fromHorizontalBar = v => SetNormalizedPosition(v, 0);
        _fromVerticalBar = v => SetNormalizedPosition(v, 1);
    }

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic spring takes, roughly, to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 50f;

    /// <summary>
    /// Raised from LateUpdate, so several moves within one frame give a single call.
    /// </summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    /// <summary>The glide speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        // Takes effect in the next LateUpdate outside a drag; with inertia off, an axis that is
        // not springing back has its speed zeroed there.
        set => _velocity = value;
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set => Rewire(ref _horizontalBar, value, _fromHorizontalBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set => Rewire(ref _verticalBar, value, _fromVerticalBar);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>
    /// With no viewport set, the cast requires this object's own transform to be a RectTransform.
    /// </summary>
    private RectTransform View => Viewport ?? (RectTransform)Transform;

    /// <summary>
    /// Stops a running glide as soon as a drag becomes possible, before it begins.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData data) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        // If the pointer can't be mapped into the view, the drag doesn't start and OnDrag ignores
        // the moves that follow.
        if (Content is null || !View.ScreenPointToLocalPoint(data.Position, out _pointerStart)) return;
        UpdateBounds();
        _contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsDragging || Content is null || !View.ScreenPointToLocalPoint(data.Position, out var local)) return;
        UpdateBounds();
        // Measured from the drag's start rather than added up move by move, so edge corrections
        // and rounding don't accumulate.
        Vector2 position = _contentStart + (local - _pointerStart);
        // The cached box reflects the current position, so CalculateOffset needs the difference
        // from it, not the new position itself.
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // Adding the offset put the content exactly on the edge; this lets part of the pull
            // back out. In a view 400 wide, a pull 100 past the left edge gives an offset of -100
            // and a RubberDelta of about -48, so the content shows 48 past the edge.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity is left alone, so LateUpdate carries on from the speed of the drag.
    /// </summary>
    public void OnEndDrag(PointerEventData data) => IsDragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (Content is null) return;
        UpdateBounds();
        // Turning the wheel away from the user moves the content down in a vertical view (what lies
        // above comes into sight) and left in a horizontal-only one.
        float notches = -data.ScrollDelta;
        // When both axes are enabled the wheel moves only the vertical one.
        Vector2 delta = Vertical ? new Vector2(0f, notches) : new Vector2(notches, 0f);
        Vector2 position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content may be wheeled past an edge; LateUpdate then springs it back.
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        _scrolling = true;
    }

    protected internal override void OnDisable()
    {
        // Dropping the drag and the speed keeps old motion from resuming when the control is
        // enabled again.
        IsDragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        UpdateBounds();
        float dt = World.Time.UnscaledDeltaTime;
        // A zero delta asks how far out of bounds the content is now. The value is taken before
        // this frame's step and also sizes the scrollbars below.
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            Vector2 position = Content.AnchoredPosition;
            // The axes are handled separately, so one can spring back while the other still
            // glides.
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    // A wheel turn since the last LateUpdate triples the spring time for this
                    // step, so the spring resists the wheel less.
                    p = SmoothDamp(p, p + off, ref v, _scrolling ? Elasticity * 3f : Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 falls to about 367 after half a second, however many
                    // frames that took. Below 1 unit per second it stops outright.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; _velocity.X = v; }
                else { position.Y = p; _velocity.Y = v; }
            }
            if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (IsDragging && Inertia && dt > 0f)
        {
            // Needs the position from the previous LateUpdate, so it must come before that field
            // is refreshed below.
            Vector2 moved = (Content.AnchoredPosition - _previousPosition) / dt;
            // Blending smooths out jitter: moving 10 units in 0.02 s is 500 per second, and a
            // fifth of that is taken in this frame. Holding the pointer still fades the speed, so
            // a pause before release leaves little or no glide.
            _velocity = Vector2.Lerp(_velocity, moved, Mathf.Clamp01(dt * 10f));
        }
        UpdateBounds();
        // Comparing results instead of tracking callers also catches a resized view or content
        // moved by other code.
        if (!_hasPrevious || _viewBounds != _previousView || _contentBounds != _previousContent || Content.AnchoredPosition != _previousPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            _previousView = _viewBounds;
            _previousContent = _contentBounds;
            _previousPosition = Content.AnchoredPosition;
            _hasPrevious = true;
        }
        _scrolling = false;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float viewMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        float contentMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        // Content that fits has no range to divide by, so the answer is one end or the other.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        // With the view starting at 0 and 100 wide, and content starting at -150 and 400 wide,
        // this is 150 / 300 = 0.5. It isn't clamped, so content pulled past an edge reads below 0
        // or above 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null) return;
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float viewMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        float contentMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        // The inverse of GetNormalizedPosition: 0.5 with a view of 100 and content of 400 wants
        // the content to start 150 before the view.
        float wantedMin = viewMin - Mathf.Clamp01(value) * (contentSize - viewSize);
        Vector2 position = Content.AnchoredPosition;
        float shift = wantedMin - contentMin;
        if (MathF.Abs(shift) <= 0.001f) return;
        // Clearing this axis's speed keeps a glide from carrying the content away from the
        // requested position.
        if (axis == 0) { position.X += shift; _velocity.X = 0f; }
        else { position.Y += shift; _velocity.Y = 0f; }
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void SetContentPosition(Vector2 position)
    {
        Vector2 current = Content!.AnchoredPosition;
        // An axis that is switched off keeps its current coordinate, whatever the drag, wheel or
        // spring worked out.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    /// <summary>The view's rectangle and the content's box in the view's space (a content smaller than the view is padded to it about its pivot).</summary>
    private void UpdateBounds()
    {
        var view = View;
        _viewBounds = view.Rect;
        if (Content is null)
        {
            // An empty box keeps the measurements of earlier content from being used.
            _contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        Matrix4x4.Invert(view.LocalToWorldMatrix, out var toView);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            // Taking the extremes of all four corners in view space accounts for scaled or rotated
            // content.
            Vector3 p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        Vector2 size = max - min, centre = (min + max) * 0.5f, pivot = Content.Pivot;
        // Padding gives small content a single resting place; otherwise one edge would always
        // count as out of bounds. With a view 400 wide, content 100 wide and pivot 0, the centre
        // shifts by 150 and the box grows to 400, so its left edge stays put and the padding lies
        // on the right.
        Vector2 excess = _viewBounds.Size - size;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        Vector2 offset = Vector2.Zero;
        Vector2 min = _contentBounds.Min + delta, max = _contentBounds.Max + delta;
        Vector2 viewMin = _viewBounds.Min, viewMax = _viewBounds.Max;
        // The padded box is at least as large as the view, so at most one edge per axis can be
        // inside it. With a view from 0 to 100 and content from -150 to 250, a delta of 170 puts
        // the left edge at 20 and gives -20.
        if (Horizontal)
        {
            if (min.X > viewMin.X) offset.X = viewMin.X - min.X;
            else if (max.X < viewMax.X) offset.X = viewMax.X - max.X;
        }
        if (Vertical)
        {
            if (max.Y < viewMax.Y) offset.Y = viewMax.Y - max.Y;
            else if (min.Y > viewMin.Y) offset.Y = viewMin.Y - min.Y;
        }
        return offset;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalBar is not null)
        {
            // The handle covers the visible share and shrinks during an overpull: a view of 100
            // over content of 400 gives 0.25, or 0.2 when pulled 20 past an edge.
            _horizontalBar.Size = _contentBounds.Width > 0f ? Mathf.Clamp01((_viewBounds.Width - MathF.Abs(offset.X)) / _contentBounds.Width) : 1f;
            // A notifying set would come back through SetNormalizedPosition, which clamps to the
            // edge and clears the speed, cancelling an elastic pull.
            _horizontalBar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalBar is not null)
        {
            _verticalBar.Size = _contentBounds.Height > 0f ? Mathf.Clamp01((_viewBounds.Height - MathF.Abs(offset.Y)) / _contentBounds.Height) : 1f;
            _verticalBar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    private static void Rewire(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (field == value) return;
        // The old bar is unhooked before the field changes, so it can no longer move the content;
        // a null value only disconnects.
        field?.OnValueChanged.RemoveListener(listener);
        field = value;
        field?.OnValueChanged.AddListener(listener);
    }

    /// <summary>How far past an edge a pull of <paramref name="overStretch"/> shows: less and less the further it goes.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps an elasticity of zero from dividing by zero on the next line.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A polynomial approximation of e^-x that stays between 0 and 1, so a long frame can't
        // make the spring blow up. From rest, 100 units out, with a smooth time of 0.1 and dt of
        // 0.02, x is 0.4, decay about 0.67, and 94 units remain.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        // True when the step reached or crossed the target from the side it started on; stopping
        // there prevents a swing to the other side. Going from 100 towards 0, an output of -2
        // makes both comparisons false, so it snaps to 0.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
