using System.Numerics;

namespace Florpix.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors (fractions
/// of the parent), a pivot (fraction of itself), an anchored position (pivot offset from the anchor
/// point) and a size delta (size beyond the anchors' span). World space under a screen canvas is screen
/// pixels, origin bottom-left, like the pointer.
/// <para>The layout writes <see cref="Transform.LocalPosition"/>; a position written from outside (a
/// tween of <see cref="Transform.Position"/>, a re-parent that keeps the world pose) is taken back into
/// <see cref="AnchoredPosition"/> the next time the layout is read, so both views stay in step.</para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);
    private Rect _rect;
    private Vector2 _written;
    private RectTransform? _layoutParent;
    private int _parentSerialSeen = -1, _propsVersion, _propsSeen = -1;

    /// <summary>Bumped whenever the computed rectangle changes; children compare it to know when to re-lay out.</summary>
    internal int LayoutSerial { get; private set; }

    /// <summary>The pivot without a layout pass (a root canvas reads it while driving the layout).</summary>
    internal Vector2 PivotValue => _pivot;

    /// <summary>Set while a root canvas sizes this rectangle from the screen.</summary>
    internal Canvas? DrivingCanvas { get; set; }

    public Vector2 AnchorMin
    {
        get { EnsureLayout(); return _anchorMin; }
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get { EnsureLayout(); return _anchorMax; }
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its size (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot
    {
        get { EnsureLayout(); return _pivot; }
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { EnsureLayout(); return _anchoredPosition; }
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>The size beyond the span of the anchors: the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get { EnsureLayout(); return _sizeDelta; }
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { EnsureLayout(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            Vector2 shift = value - OffsetMin;
            _sizeDelta -= shift;
            _anchoredPosition += shift * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { EnsureLayout(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            Vector2 shift = value - OffsetMax;
            _sizeDelta += shift;
            _anchoredPosition += shift * _pivot;
            Changed();
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get { EnsureLayout(); return _rect; }
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        EnsureLayout();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Changed();
    }

    /// <summary>Sets <see cref="SizeDelta"/> so that the rectangle gets this size under the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        Vector2 parentSize = (Parent as RectTransform)?.Rect.Size ?? Vector2.Zero;
        SizeDelta = size - (AnchorMax - AnchorMin) * parentSize;
    }

    /// <summary>The four corners in world space (screen pixels under a screen canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        Rect r = Rect;
        Matrix4x4 m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>The screen-pixel box around the rectangle (exact when it is not rotated).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            Vector2 min = new(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            Vector2 max = new(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The rectangle in canvas units, measured from the bottom-left of the root canvas.</summary>
    public Rect CanvasRect
    {
        get
        {
            Rect s = ScreenRect;
            float k = FindCanvas()?.ScaleFactor ?? 1f;
            return new Rect(s.X / k, s.Y / k, s.Width / k, s.Height / k);
        }
    }

    /// <summary>A screen point in this rectangle's local space (pivot at the origin); false when the transform cannot be inverted.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        EnsureLayout();
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inv))
        {
            local = default;
            return false;
        }
        Vector3 p = Vector3.Transform(new Vector3(screen, 0f), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocalPoint(screen, out var local) && _rect.Contains(local);

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? FindCanvas()
    {
        for (Transform? t = this; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        EnsureLayout();
        if (field == value) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        _propsVersion++;
        EnsureLayout();
    }

    /// <summary>Brings the computed rectangle and local position up to date; cheap when nothing changed.</summary>
    internal void EnsureLayout()
    {
        if (DrivingCanvas is { } canvas)
        {
            canvas.DriveRoot();
            return;
        }

        (Parent as RectTransform)?.EnsureLayout();
        LayOutUnderParent();
    }

    /// <summary>
    /// <see cref="EnsureLayout"/> for an object whose parent is laid out already. A canvas pass goes
    /// top down and nothing in it touches what a laid-out parent depends on, so walking the chain up
    /// to the root again for every object of the tree (twice a frame) only found nothing to do.
    /// </summary>
    internal void EnsureLayoutBelowLaidOutParent()
    {
        if (DrivingCanvas is { } canvas)
        {
            canvas.DriveRoot();
            return;
        }

        LayOutUnderParent();
    }

    /// <summary>The rectangle of the last layout, without one: for a canvas pass that has just laid this object out.</summary>
    internal Rect LaidOutRect => _rect;

    private void LayOutUnderParent()
    {
        var parent = Parent as RectTransform;
        Vector3 lp3 = LocalPosition;
        Vector2 lp = new(lp3.X, lp3.Y);
        bool movedFromOutside = lp != _written;
        int parentSerial = parent?.LayoutSerial ?? 0;
        if (!movedFromOutside && parent == _layoutParent && parentSerial == _parentSerialSeen && _propsSeen == _propsVersion) return;

        Rect pr = parent?._rect ?? default;
        Vector2 anchorRef = pr.Min + pr.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        if (movedFromOutside) _anchoredPosition = lp - anchorRef;

        Vector2 size = (_anchorMax - _anchorMin) * pr.Size + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect != _rect)
        {
            _rect = rect;
            LayoutSerial++;
        }
        Vector2 local = anchorRef + _anchoredPosition;
        _written = local;
        _layoutParent = parent;
        _parentSerialSeen = parentSerial;
        _propsSeen = _propsVersion;
        if (local != lp) LocalPosition = new Vector3(local, lp3.Z);
    }

    /// <summary>A root canvas sets its rectangle from the screen.</summary>
    internal void SetDriven(Vector2 size, Vector3 worldPosition, float scale)
    {
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect != _rect)
        {
            _rect = rect;
            LayoutSerial++;
        }
        if (Position != worldPosition) Position = worldPosition;
        var s = new Vector3(scale, scale, 1f);
        if (LocalScale != s) LocalScale = s;
        Vector3 lp = LocalPosition;
        _written = new Vector2(lp.X, lp.Y);
    }
}
