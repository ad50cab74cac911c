using System.Numerics;
using System.Runtime.InteropServices;

namespace Florpix.Engine.UI;

/// <summary>
/// A screen-space overlay: the root of a UI tree. A root canvas covers the window and scales its
/// units from the reference resolution (720×1280 portrait by default) by blending the width and height
/// ratios (<see cref="MatchWidthOrHeight"/>: 0 follows the width, 1 the height), so a layout made for
/// the reference fits any window. Canvases draw in <see cref="SortingOrder"/>, higher on top; within a
/// canvas, parents draw before children and later siblings on top of earlier ones.
/// <para>Each frame, before the updates and again before the render, the canvas lays out its tree
/// and refills <see cref="Drawables"/>; <see cref="Version"/> moves only when that list changed.</para>
/// </summary>
public sealed class Canvas : Behaviour
{
    private readonly DrawList _draw = new();
    // Sized as the draw list is: graphics that first show in the middle of play (a box's stars) do not grow it.
    private readonly List<RaycastTarget> _targets = new(32);
    private int _sortingOrder;
    private Vector2 _referenceResolution = new(720f, 1280f);
    private float _match = 0.5f;
    private (int, int, Vector2, float) _scaleKey;
    private float _scale = 1f;

    internal readonly record struct RaycastTarget(Graphic Graphic, bool Clipped, Rect Clip);

    /// <summary>Order of registration, which breaks ties between equal sorting orders (later on top).</summary>
    internal int Sequence { get; set; }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            World.UI.MarkOrderDirty();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "the reference resolution must be positive");
            _referenceResolution = value;
        }
    }

    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Mathf.Clamp01(value);
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>False for a canvas inside another canvas: its rectangle is laid out by its parent and it takes the root's scale.</summary>
    public bool IsRootCanvas => ParentCanvas() is null;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ParentCanvas() is { } parent ? parent.ScaleFactor : RootScale();

    /// <summary>The canvas's size in its own units (the reference resolution when the window has the same shape).</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    /// <summary>What to draw, bottom first, as of the last refresh.</summary>
    public ReadOnlySpan<UiDrawable> Drawables => _draw.Items;

    /// <summary>Moves whenever <see cref="Drawables"/> differs from the frame before.</summary>
    public int Version => _draw.Version;

    internal ReadOnlySpan<RaycastTarget> RaycastTargets => CollectionsMarshal.AsSpan(_targets);

    private float RootScale()
    {
        var key = (World.ScreenWidth, World.ScreenHeight, _referenceResolution, _match);
        if (key != _scaleKey)
        {
            _scaleKey = key;
            _scale = ComputeScale(key.ScreenWidth, key.ScreenHeight, _referenceResolution, _match);
        }
        return _scale;
    }

    public static float ComputeScale(int screenWidth, int screenHeight, Vector2 reference, float match)
    {
        float lw = MathF.Log2(Math.Max(1, screenWidth) / reference.X);
        float lh = MathF.Log2(Math.Max(1, screenHeight) / reference.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(lw, lh, Mathf.Clamp01(match)));
    }

    internal override void OnAttached()
    {
        if (GameObject.Transform is not global::Florpix.Engine.UI.RectTransform)
            throw new InvalidOperationException($"{GameObject.Path}: a canvas needs a RectTransform; create the object with new GameObject(name, new RectTransform(), parent)");
    }

    protected internal override void OnEnable()
    {
        World.UI.Register(this);
        if (IsRootCanvas) RectTransform.DrivingCanvas = this;
    }

    protected internal override void OnDisable()
    {
        World.UI.Unregister(this);
        if (RectTransform.DrivingCanvas == this) RectTransform.DrivingCanvas = null;
    }

    /// <summary>A root canvas's rectangle follows the screen: bottom-left at the origin, scaled to pixels.</summary>
    internal void DriveRoot()
    {
        float s = RootScale();
        int w = Math.Max(1, World.ScreenWidth), h = Math.Max(1, World.ScreenHeight);
        var rt = RectTransform;
        Vector2 pivot = rt.PivotValue;
        rt.SetDriven(new Vector2(w / s, h / s), new Vector3(w * pivot.X, h * pivot.Y, 0f), s);
    }

    /// <summary>Lays out the tree and refills the draw list and the pointer targets.</summary>
    internal void Rebuild()
    {
        var rt = RectTransform;
        rt.DrivingCanvas = IsRootCanvas ? this : null;
        rt.EnsureLayout();
        _draw.Begin();
        _targets.Clear();
        InheritedState(out float alpha, out bool blocks, out bool clipped, out Rect clip);
        Visit(rt, alpha, blocks, clipped, clip, isRoot: true);
        _draw.End();
    }

    private Canvas? ParentCanvas()
    {
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } c) return c;
        return null;
    }

    /// <summary>Groups and masks above this canvas still apply to it (only a nested canvas has any).</summary>
    private void InheritedState(out float alpha, out bool blocks, out bool clipped, out Rect clip)
    {
        alpha = 1f;
        blocks = true;
        clipped = false;
        clip = default;
        bool groupsDone = false;
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i].IsDestroyed) continue;
                if (!groupsDone && comps[i] is CanvasGroup { Enabled: true } g)
                {
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    groupsDone = g.IgnoreParentGroups;
                }
                else if (comps[i] is RectMask { Enabled: true } m)
                {
                    Rect r = m.RectTransform.ScreenRect;
                    clip = clipped ? clip.Intersect(r) : r;
                    clipped = true;
                }
            }
        }
    }

    private void Visit(RectTransform rt, float alpha, bool blocks, bool clipped, Rect clip, bool isRoot)
    {
        var comps = rt.GameObject.Components;
        RectMask? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (!isRoot && c is Canvas { Enabled: true }) return; // a nested canvas draws its own subtree
            if (c is CanvasGroup { Enabled: true } g)
            {
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            }
            else if (c is RectMask { Enabled: true } m) mask = m;
        }

        // The parent was laid out just before its children are visited (and the pass's root by Rebuild).
        rt.EnsureLayoutBelowLaidOutParent();
        bool hideOwn = mask is Mask { ShowMaskGraphic: false };
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
                Collect(graphic, rt, alpha, blocks, clipped, clip, hideOwn);

        if (mask is not null)
        {
            Rect r = rt.ScreenRect;
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child && child.GameObject is { ActiveSelf: true, IsDestroyed: false })
                Visit(child, alpha, blocks, clipped, clip, isRoot: false);
    }

    private void Collect(Graphic graphic, RectTransform rt, float alpha, bool blocks, bool clipped, Rect clip, bool hidden)
    {
        Matrix4x4 m = rt.LocalToWorldMatrix;
        Vector2 ax = new(m.M11, m.M12), ay = new(m.M21, m.M22);
        float sx = ax.Length(), sy = ay.Length();
        if (sx <= 0f || sy <= 0f) return;
        if (graphic.RaycastTarget && blocks) _targets.Add(new RaycastTarget(graphic, clipped, clip));

        Color color = graphic.Color * graphic.Tint;
        color = color with { A = color.A * alpha };
        if (hidden || color.A <= 0f) return;

        bool mirror = ax.X * ay.Y - ax.Y * ay.X < 0f;
        float rotation = (mirror ? MathF.Atan2(-ay.X, ay.Y) : MathF.Atan2(ax.Y, ax.X)) * Mathf.Rad2Deg;
        if (MathF.Abs(rotation) < 1e-4f) rotation = 0f;
        Vector2 pivot = new(m.M41, m.M42);

        var image = graphic as Image;
        var text = graphic as Text;
        Rect local = image is not null ? image.AspectFitted(rt.LaidOutRect, rt.PivotValue) : rt.LaidOutRect;
        float x0 = mirror ? -local.XMax : local.X;
        var screen = new Rect(pivot.X + x0 * sx, pivot.Y + local.Y * sy, local.Width * sx, local.Height * sy);
        if (screen.Width <= 0f || screen.Height <= 0f) return;
        if (clipped && rotation == 0f && screen.Intersect(clip).Width <= 0f) return;

        var d = new UiDrawable
        {
            Graphic = graphic,
            Rect = screen,
            Pivot = pivot,
            Rotation = rotation,
            MirrorX = mirror,
            Scale = new Vector2(sx, sy),
            Color = color,
            Clipped = clipped,
            Clip = clip,
        };
        if (image is not null)
        {
            ImageType type = image.Type;
            if (type == ImageType.Sliced && image.Sprite is not { HasBorder: true }) type = ImageType.Simple;
            if (type == ImageType.Filled && image.FillPolygon.Length == 0) return;
            d = d with
            {
                Kind = UiDrawableKind.Image,
                Sprite = image.Sprite,
                ImageType = type,
                SliceBorder = type == ImageType.Sliced ? SliceBorderPixels(image, screen, sx, sy) : Vector4.Zero,
            };
        }
        else if (text is not null)
        {
            text.EnsureLayout();
            if (text.Value.Length == 0) return;
            Color outline = text.OutlineColor;
            d = d with
            {
                Kind = UiDrawableKind.Text,
                FontSize = text.ResolvedFontSize * sy,
                OutlineColor = outline with { A = outline.A * graphic.Tint.A * alpha },
                OutlineWidth = text.OutlineWidth * sy,
            };
        }
        _draw.Add(d with { GraphicVersion = graphic.Version });
    }

    private static Vector4 SliceBorderPixels(Image image, Rect screen, float sx, float sy)
    {
        var sprite = image.Sprite!;
        Vector4 b = sprite.Border / (sprite.PixelsPerUnit * image.PixelsPerUnitMultiplier);
        float l = b.X * sx, r = b.Z * sx, bottom = b.Y * sy, top = b.W * sy;
        if (l + r > screen.Width)
        {
            float k = screen.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (bottom + top > screen.Height)
        {
            float k = screen.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        return new Vector4(l, bottom, r, top);
    }
}
