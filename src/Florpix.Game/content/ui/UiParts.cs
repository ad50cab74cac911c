/*
 * Builds panels, labels and buttons from code, each call creating new objects under the given
 * parent. Rect makes the object and places it; Panel and Label add a graphic to it, and the two
 * button builders lay a Label over an Image that takes the press. Size comes before position here,
 * the reverse of UiKit, and both are Vector2, so swapped arguments still compile.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;

namespace Florpix.Game.Content.Ui;

/// <summary>Small builders for the launch screens' widgets, laid out in canvas units (720×1280).</summary>
internal static class UiParts
{
    public static readonly Color Ink = Color.FromHex("#33334D");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color Accept = Color.FromHex("#3CC47C");
    public static readonly Color Muted = Color.FromHex("#B8BCCB");
    public static readonly Color Link = Color.FromHex("#2F7FE0");

    /// <summary>A rectangle anchored at one point of its parent (the centre unless told).</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var rt = (RectTransform)new GameObject(name, new RectTransform(), parent).Transform;
        // Both anchors share one point, so SizeDelta is the full size and not a margin against the
        // parent. The pivot is left alone, whereas UiKit.Rect moves it to the anchor.
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Panel(string name, Transform parent, Vector2 size, Color color, Vector2 position = default)
    {
        var image = Rect(name, parent, size, position).GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Get(SpriteShape.RoundedPanel);
        // Slicing keeps the rounded corners in shape when the panel is stretched to any size.
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, string value, Vector2 size, Vector2 position, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Rect(name, parent, size, position).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        // Lets a press pass through the text to the button's image beneath it.
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(string name, Transform parent, string caption, Vector2 size, Vector2 position, Color color, Action onClick)
    {
        var image = Panel(name, parent, size, color, position);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The caption takes the button's own size at offset zero, so its centred text sits in the
        // middle.
        Label("Caption", image.Transform, caption, size, Vector2.Zero, 30, Paper);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A button that reads as a link: coloured text on a clear press area.</summary>
    public static Button LinkButton(string name, Transform parent, string caption, Vector2 size, Vector2 position, Action onClick)
    {
        var area = Rect(name, parent, size, position).GameObject.AddComponent<Image>();
        // The image stays as the press area although it draws nothing, since the label lets the
        // pointer through.
        area.Color = Color.Clear;
        var button = area.GameObject.AddComponent<Button>();
        button.TargetGraphic = area;
        Label("Caption", area.Transform, caption, size, Vector2.Zero, 24, Link);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
