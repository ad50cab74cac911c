namespace Florpix.Engine.Rendering;

/// <summary>
/// Text floating in the world (gate values, counters). Drawn in the object's XY plane, readable
/// from a camera looking along +Z, or turned to the camera when <see cref="FaceCamera"/> is set.
/// <see cref="Version"/> changes with every edit so a renderer lays the text out again only then.
/// </summary>
public sealed class TextLabel : Renderer
{
    private string _text = string.Empty;
    private Color _color = Color.White, _outlineColor = Color.Black;
    private float _size = 1f, _outlineWidth;
    private TextAlignment _alignment = TextAlignment.Center;
    private bool _faceCamera;

    public int Version { get; private set; }

    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? string.Empty);
    }

    public Color Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    /// <summary>Height of one line in world units, before the object's scale.</summary>
    public float Size
    {
        get => _size;
        set => Change(ref _size, value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a label needs a size"));
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set => Change(ref _outlineColor, value);
    }

    /// <summary>Outline thickness as a fraction of <see cref="Size"/>, 0 (none) to 0.25.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => Change(ref _outlineWidth, Mathf.Clamp(value, 0f, 0.25f));
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    /// <summary>Always turned towards the camera that draws it.</summary>
    public bool FaceCamera
    {
        get => _faceCamera;
        set => Change(ref _faceCamera, value);
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    private protected override void Track(RenderRegistry registry, bool listed) => registry.Labels.Set(this, listed);
}
