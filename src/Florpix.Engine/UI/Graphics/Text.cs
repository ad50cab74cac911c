using System.Runtime.InteropServices;

namespace Florpix.Engine.UI;

/// <summary>
/// A text in a rectangle: size, colour, nine-way alignment, an optional outline, wrapping and best fit.
/// The lines are laid out here with the world's <see cref="UiSystem.FontMetrics"/>; a renderer draws
/// each of <see cref="Lines"/> at its offset.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private readonly List<TextLine> _lines = new();
    private string _value = "";
    private int _fontSize = 32, _minFontSize = 10, _maxFontSize = 40;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true, _bestFit;
    private float _lineSpacing = 1f;
    private Color _outlineColor = Color.Black;
    private float _outlineWidth;

    private bool _dirty = true;
    private Rect _laidOutRect;
    private IFontMetrics? _laidOutMetrics;
    private int _resolvedSize;

    public string Value
    {
        get => _value;
        set => SetLayoutField(ref _value, value ?? "");
    }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => SetLayoutField(ref _fontSize, Math.Max(1, value));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => SetLayoutField(ref _alignment, value);
    }

    /// <summary>Break lines that would run past the rectangle's width (on by default).</summary>
    public bool Wrap
    {
        get => _wrap;
        set => SetLayoutField(ref _wrap, value);
    }

    /// <summary>Use the largest size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> at which the text fits its rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => SetLayoutField(ref _bestFit, value);
    }

    public int MinFontSize
    {
        get => _minFontSize;
        set => SetLayoutField(ref _minFontSize, Math.Max(1, value));
    }

    public int MaxFontSize
    {
        get => _maxFontSize;
        set => SetLayoutField(ref _maxFontSize, Math.Max(1, value));
    }

    /// <summary>Multiplier on the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetLayoutField(ref _lineSpacing, value);
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set
        {
            if (_outlineColor == value) return;
            _outlineColor = value;
            MarkChanged();
        }
    }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set
        {
            value = MathF.Max(0f, value);
            if (_outlineWidth == value) return;
            _outlineWidth = value;
            MarkChanged();
        }
    }

    /// <summary>The size actually used: <see cref="FontSize"/>, or the best fit's choice.</summary>
    public int ResolvedFontSize
    {
        get { EnsureLayout(); return _resolvedSize; }
    }

    public ReadOnlySpan<TextLine> Lines
    {
        get { EnsureLayout(); return CollectionsMarshal.AsSpan(_lines); }
    }

    /// <summary>Width of the widest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            // The layout object is scratch between layouts; the placed lines are kept separately.
            _layout.Break(_value, _fontSize, float.PositiveInfinity, World.UI.FontMetrics);
            return _layout.MaxWidth;
        }
    }

    /// <summary>
    /// Height the laid-out lines take at the rectangle's current width (wrapped when <see cref="Wrap"/>
    /// is on); a fitter sizes a box from it, so the box ends where the text ends.
    /// </summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout();
            return _lines.Count * World.UI.FontMetrics.LineHeight(_resolvedSize) * _lineSpacing;
        }
    }

    /// <summary>Brings the lines up to date with the text, its rectangle and the font metrics.</summary>
    internal void EnsureLayout()
    {
        var metrics = World.UI.FontMetrics;
        Rect rect = RectTransform.Rect;
        if (!_dirty && rect.Size == _laidOutRect.Size && ReferenceEquals(metrics, _laidOutMetrics)) return;
        _dirty = false;
        _laidOutRect = rect;
        _laidOutMetrics = metrics;

        float maxWidth = _wrap ? rect.Width : float.PositiveInfinity;
        int size = _fontSize;
        if (_bestFit)
        {
            int hi = Math.Max(_minFontSize, _maxFontSize), lo = Math.Min(_minFontSize, _maxFontSize);
            for (size = hi; size > lo; size--)
            {
                _layout.Break(_value, size, maxWidth, metrics);
                if (_layout.LineCount * metrics.LineHeight(size) * _lineSpacing <= rect.Height && _layout.MaxWidth <= rect.Width) break;
            }
        }
        _layout.Break(_value, size, maxWidth, metrics);
        _resolvedSize = size;
        _layout.Place(_value, rect.Size, metrics.LineHeight(size) * _lineSpacing, _alignment, _lines);
        MarkChanged();
    }

    private void SetLayoutField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
        MarkChanged();
    }
}
