using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;

namespace Florpix.Game.Content.UI;

/// <summary>
/// Building blocks for the screens, in canvas units of the 720×1280 reference. Pictures and labels
/// let the pointer through (so the runner keeps its touches); only buttons and press areas catch it.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Button tints: pressed darker, disabled grey and faded.</summary>
    public static readonly ColorBlock ButtonLooks = new(
        Color.White,
        new Color(1f, 1f, 0.94f),
        new Color(0.72f, 0.72f, 0.78f),
        new Color(0.55f, 0.55f, 0.6f, 0.65f),
        0.08f);

    public static Sprite PanelSprite => Sprite.Get(SpriteShape.RoundedPanel, 96);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = (RectTransform)new GameObject(name, new RectTransform(), parent).Transform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle covering its parent, inset by the given margins.</summary>
    public static RectTransform Stretch(string name, Transform parent, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var rt = (RectTransform)new GameObject(name, new RectTransform(), parent).Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = Centre;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    public static Image Paint(RectTransform rt, Sprite? sprite, Color color, bool catchesPointer = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        if (sprite is { HasBorder: true }) image.Type = ImageType.Sliced;
        return image;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Paint(Rect(name, parent, anchor, position, size), PanelSprite, color);

    public static Image Icon(string name, Transform parent, SpriteShape shape, Vector2 anchor, Vector2 position, float size, Color color) =>
        Paint(Rect(name, parent, anchor, position, new Vector2(size)), Sprite.Get(shape, 128), color);

    /// <summary>A full-screen veil that also stops touches from reaching what lies beneath.</summary>
    public static Image Veil(string name, Transform parent, Color color) => Paint(Stretch(name, parent), null, color, catchesPointer: true);

    public static Text Label(string name, Transform parent, string value, int fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 0f)
    {
        var text = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.Wrap = false;
        if (outline > 0f)
        {
            text.OutlineColor = UiPalette.Outline;
            text.OutlineWidth = outline;
        }
        return text;
    }

    /// <summary>A text stretched over its parent (a button's caption).</summary>
    public static Text Caption(Transform parent, string value, int fontSize, Color color, float outline = 2f)
    {
        var text = Stretch("Label", parent).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.Wrap = false;
        text.OutlineColor = UiPalette.Outline;
        text.OutlineWidth = outline;
        return text;
    }

    /// <summary>A rounded candy button with a caption and, optionally, an icon at its left.</summary>
    public static Button Button(string name, Transform parent, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 40, SpriteShape? icon = null)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var image = Paint(rt, PanelSprite, color, catchesPointer: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = ButtonLooks;
        // A soft highlight over the upper half gives the candy shine.
        Paint(Rect("Gloss", rt, Top, new Vector2(0f, -6f), new Vector2(size.X - 16f, size.Y * 0.42f)), PanelSprite, new Color(1f, 1f, 1f, 0.22f));
        if (icon is { } shape)
        {
            float s = size.Y * 0.55f;
            Icon("Icon", rt, shape, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.55f, 0f), s, UiPalette.White).RectTransform.Pivot = Centre;
            var text = Caption(rt, caption, fontSize, UiPalette.White);
            text.RectTransform.OffsetMin = new Vector2(size.Y * 0.75f, 0f);
        }
        else if (caption.Length > 0)
        {
            Caption(rt, caption, fontSize, UiPalette.White);
        }
        return button;
    }

    /// <summary>A button whose face is a painted sprite (its looks swap whole sprites); the face is <c>TargetGraphic</c>.</summary>
    public static Button FaceButton(string name, Transform parent, Sprite face, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var image = Paint(rt, face, UiPalette.White, catchesPointer: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = ButtonLooks;
        return button;
    }

    /// <summary>A quiet exit: a caption alone (no-thanks), pressed anywhere on its line.</summary>
    public static Button TextButton(string name, Transform parent, string caption, Color color, Vector2 position, float width = 300f)
    {
        var rt = Rect(name, parent, Centre, position, new Vector2(width, 72f));
        Paint(rt, null, new Color(1f, 1f, 1f, 0f), catchesPointer: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = Label("Label", rt, caption, 36, color, Centre, Vector2.Zero, new Vector2(width, 72f));
        button.Colors = ButtonLooks;
        return button;
    }

    /// <summary>A round button holding one icon (the gear, the sound switch).</summary>
    public static Button RoundButton(string name, Transform parent, SpriteShape shape, Color color, Vector2 anchor, Vector2 position, float size)
    {
        var rt = Rect(name, parent, anchor, position, new Vector2(size));
        var image = Paint(rt, Sprite.Get(SpriteShape.Circle, 128), color, catchesPointer: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = ButtonLooks;
        Icon("Icon", rt, shape, Centre, Vector2.Zero, size * 0.6f, UiPalette.White);
        return button;
    }

    /// <summary>A dialog card in the middle of the screen over a veil.</summary>
    public static RectTransform Card(Transform screen, Vector2 size, float y = 0f)
    {
        Panel("Shadow", screen, Centre, new Vector2(0f, y - 10f), size, new Color(0f, 0f, 0f, 0.18f));
        return Panel("Card", screen, Centre, new Vector2(0f, y), size, UiPalette.Card).RectTransform;
    }

    /// <summary>A press area that reads as a link: blue text, no button face (a null action: bound by its owner).</summary>
    public static Button LinkButton(string name, Transform parent, string caption, Vector2 position, Vector2 size, Action? onClick, int fontSize = 24)
    {
        var area = Paint(Rect(name, parent, Centre, position, size), null, Color.Clear, catchesPointer: true);
        var button = area.GameObject.AddComponent<Button>();
        button.TargetGraphic = area;
        Caption(area.Transform, caption, fontSize, UiPalette.Blue, outline: 0f);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A hidden card with a message and a row of buttons, each named by its caption (a null action: bound by its owner).</summary>
    public static GameObject Notice(string name, Transform root, string message, params (string Caption, Color Color, Action? OnClick)[] buttons)
    {
        var panel = Panel(name, root, Centre, Vector2.Zero, new Vector2(580f, 420f), UiPalette.Card).Transform;
        Label("Message", panel, message, 28, UiPalette.Ink, Centre, new Vector2(0f, 70f), new Vector2(500f, 200f)).Wrap = true;
        float width = 500f / buttons.Length - 20f * (buttons.Length - 1);
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = (i - (buttons.Length - 1) / 2f) * (width + 20f);
            var button = Button(buttons[i].Caption, panel, buttons[i].Caption, buttons[i].Color, Centre, new Vector2(x, -130f), new Vector2(width, 80f), 30);
            if (buttons[i].OnClick is { } onClick) button.OnClick.AddListener(onClick);
        }
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>A one-line text entry on a light field, with a grey hint while it is empty.</summary>
    public static InputField InputBox(string name, Transform parent, string hint, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 32)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var face = Paint(rt, PanelSprite, UiPalette.CardShade, catchesPointer: true);
        var field = rt.GameObject.AddComponent<InputField>();
        field.TargetGraphic = face;
        var area = Stretch("Text Area", rt, 20f, 8f, 20f, 8f);
        var placeholder = Label("Placeholder", area, hint, fontSize, UiPalette.SoftInk, Centre, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        Fill(placeholder.RectTransform);
        var text = Label("Text", area, "", fontSize, UiPalette.Ink, Centre, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        Fill(text.RectTransform);
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return field;
    }

    private static void Fill(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
    }
}
