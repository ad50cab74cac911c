using System.Numerics;

namespace Florpix.Engine.UI;

/// <summary>
/// A sprite (or a plain rectangle without one) tinted by <see cref="Graphic.Color"/>: stretched, nine-sliced
/// or partly filled. An image with no sprite and a clear colour is the usual invisible press area.
/// </summary>
public sealed class Image : Graphic
{
    private readonly Vector2[] _fill = new Vector2[FillGeometry.MaxVertices];
    private int _fillCount;
    private bool _fillDirty = true;
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private FillOrigin _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true, _preserveAspect;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set => SetField(ref _sprite, value);
    }

    public ImageType Type
    {
        get => _type;
        set => SetField(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => SetField(ref _fillMethod, value);
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set => SetField(ref _fillOrigin, value);
    }

    /// <summary>The shown fraction of a filled image, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => SetField(ref _fillAmount, Mathf.Clamp01(value));
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => SetField(ref _fillClockwise, value);
    }

    /// <summary>Fit the sprite inside the rectangle without stretching it (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetField(ref _preserveAspect, value);
    }

    /// <summary>Scales the nine-slice borders: 2 draws the corners at half their size.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => SetField(ref _pixelsPerUnitMultiplier, MathF.Max(0.01f, value));
    }

    /// <summary>
    /// The visible area in normalised rectangle coordinates: the whole rectangle unless the image is
    /// filled. Draw it as a triangle fan from vertex 0; empty when nothing shows.
    /// </summary>
    public ReadOnlySpan<Vector2> FillPolygon
    {
        get
        {
            if (_fillDirty)
            {
                _fillCount = _type == ImageType.Filled
                    ? FillGeometry.Build(_fillMethod, _fillOrigin, _fillAmount, _fillClockwise, _fill)
                    : FillGeometry.Build(FillMethod.Horizontal, FillOrigin.Left, 1f, true, _fill);
                _fillDirty = false;
            }
            return _fill.AsSpan(0, _fillCount);
        }
    }

    /// <summary>Sizes the rectangle to the sprite's own size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        RectTransform.SetSizeWithCurrentAnchors(new Vector2(_sprite.Width, _sprite.Height) / _sprite.PixelsPerUnit);
    }

    /// <summary>The part of a rectangle the picture covers once <see cref="PreserveAspect"/> is applied (pivot kept in place).</summary>
    internal Rect AspectFitted(Rect r, Vector2 pivot)
    {
        if (!_preserveAspect || _sprite is null || _type == ImageType.Sliced || r.Width <= 0f || r.Height <= 0f) return r;
        float spriteRatio = (float)_sprite.Width / _sprite.Height;
        float rectRatio = r.Width / r.Height;
        if (rectRatio > spriteRatio)
        {
            float w = r.Height * spriteRatio;
            return r with { X = r.X + (r.Width - w) * pivot.X, Width = w };
        }
        float h = r.Width / spriteRatio;
        return r with { Y = r.Y + (r.Height - h) * pivot.Y, Height = h };
    }

    private void SetField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _fillDirty = true;
        MarkChanged();
    }
}
