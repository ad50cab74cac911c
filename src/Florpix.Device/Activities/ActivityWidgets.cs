using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;

namespace Florpix.Device.Activities;

/// <summary>The few widgets the device's screens are made of, on the engine's UI, laid out for the 720×1280 reference.</summary>
internal static class ActivityWidgets
{
    /// <summary>Above every canvas the game uses.</summary>
    public const int TopSortingOrder = 30000;

    public static Canvas TopCanvas(string name)
    {
        var canvas = new GameObject(name, new RectTransform(), null).AddComponent<Canvas>();
        canvas.SortingOrder = TopSortingOrder;
        return canvas;
    }

    /// <summary>A rectangle anchored at one point of its parent (0,0 bottom-left, 1,1 top-right).</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = (RectTransform)new GameObject(name, new RectTransform(), parent).Transform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A flat colour over the whole parent; it takes the pointer, so nothing behind it is pressed.</summary>
    public static Image Backdrop(Transform parent, Color color)
    {
        var rt = (RectTransform)new GameObject("Backdrop", new RectTransform(), parent).Transform;
        rt.Stretch();
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Image Picture(string name, Transform parent, SpriteShape shape, Color color, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var image = Rect(name, parent, anchor, size, position).GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Get(shape, 64);
        image.Type = shape == SpriteShape.RoundedPanel ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(string name, Transform parent, string value, int fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var text = Rect(name, parent, anchor, size, position).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a caption, or with an icon when <paramref name="icon"/> is given.</summary>
    public static Button Button(string name, Transform parent, string caption, Color color, Vector2 anchor, Vector2 size, Vector2 position, Action onClick, SpriteShape? icon = null)
    {
        var rt = Rect(name, parent, anchor, size, position);
        var face = rt.GameObject.AddComponent<Image>();
        face.Sprite = Sprite.Get(icon is null ? SpriteShape.RoundedPanel : SpriteShape.Circle, 64);
        face.Type = icon is null ? ImageType.Sliced : ImageType.Simple;
        face.Color = color;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        if (icon is { } shape) Picture("Icon", rt, shape, Color.White, new Vector2(0.5f), size * 0.55f, Vector2.Zero);
        else Label("Caption", rt, caption, (int)(size.Y * 0.42f), Color.White, new Vector2(0.5f), size, Vector2.Zero);
        return button;
    }
}
