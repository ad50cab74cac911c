namespace Florpix.Engine.UI;

/// <summary>
/// Sizes this object's rectangle to the height its <see cref="Source"/> text takes, plus
/// <see cref="Padding"/>: the content of a scroll view then ends where its text ends, whatever the
/// font and the wrapping make of it. The width stays as the anchors and size give it. It refits in
/// every update, so a scroll view's late update sees the new size in the same frame.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>The text to fit around; this object's own text when unset.</summary>
    public Text? Source { get; set; }

    /// <summary>Canvas units added to the text's height (the space above and below it).</summary>
    public float Padding { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    protected internal override void Update() => Fit();

    /// <summary>Sets the height now; false when there is no text to fit.</summary>
    public bool Fit()
    {
        var text = Source ?? GetComponent<Text>();
        if (text is null) return false;
        float height = text.PreferredHeight + Padding;
        var rt = RectTransform;
        var size = rt.Rect.Size;
        if (MathF.Abs(size.Y - height) > 0.01f) rt.SetSizeWithCurrentAnchors(new System.Numerics.Vector2(size.X, height));
        return true;
    }
}
