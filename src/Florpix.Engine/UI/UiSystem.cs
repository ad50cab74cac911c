using System.Runtime.InteropServices;

namespace Florpix.Engine.UI;

/// <summary>
/// The world's UI: its canvases in drawing order, the event system that routes the pointer, and the
/// font metrics that text layout uses. The frame calls <see cref="Refresh"/> and then the event system
/// before the updates, and <see cref="Refresh"/> again before the render, so the draw lists hold what
/// this frame's updates, tweens and late updates made.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private IFontMetrics _fontMetrics = FallbackFontMetrics.Instance;
    private bool _orderDirty;
    private int _sequence;

    internal UiSystem(World world)
    {
        World = world;
        Events = new EventSystem(this);
    }

    public World World { get; }
    public EventSystem Events { get; }

    /// <summary>How text is measured; the desktop sets its real font here.</summary>
    public IFontMetrics FontMetrics
    {
        get => _fontMetrics;
        set => _fontMetrics = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The enabled canvases, bottom first (by sorting order, then by when they were enabled).</summary>
    public ReadOnlySpan<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return CollectionsMarshal.AsSpan(_canvases);
        }
    }

    /// <summary>Lays out every canvas and refills its draw list.</summary>
    public void Refresh()
    {
        SortIfNeeded();
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].Rebuild();
    }

    internal void BeforeUpdate()
    {
        Refresh();
        Events.Process();
    }

    internal void BeforeRender() => Refresh();

    internal void Register(Canvas canvas)
    {
        canvas.Sequence = ++_sequence;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkOrderDirty() => _orderDirty = true;

    private void SortIfNeeded()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is nearly sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);
}
