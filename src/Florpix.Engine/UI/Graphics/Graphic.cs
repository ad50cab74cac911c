namespace Florpix.Engine.UI;

/// <summary>
/// Something a canvas draws: an image or a text on a <see cref="RectTransform"/>. Turning it off
/// (<see cref="Behaviour.Enabled"/>) hides it and takes it out of pointer hits.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private Color _tint = Color.White;

    /// <summary>Bumped on every change to what is drawn, so a renderer can skip unchanged work.</summary>
    public int Version { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            MarkChanged();
        }
    }

    /// <summary>
    /// A multiplier on top of <see cref="Color"/> that controls set: a selectable's state tint, a toggle's
    /// shown or hidden check mark. Game code sets <see cref="Color"/>.
    /// </summary>
    public Color Tint
    {
        get => _tint;
        set
        {
            if (_tint == value) return;
            _tint = value;
            MarkChanged();
        }
    }

    /// <summary>Whether the pointer can hit this graphic (an invisible image still blocks when this is on).</summary>
    public bool RaycastTarget { get; set; } = true;

    public Canvas? Canvas => RectTransform.FindCanvas();

    protected void MarkChanged() => Version++;

    internal override void OnAttached()
    {
        if (GameObject.Transform is not global::Florpix.Engine.UI.RectTransform)
            throw new InvalidOperationException($"{GameObject.Path}: a {GetType().Name} needs a RectTransform; create the object with new GameObject(name, new RectTransform(), parent)");
    }
}
