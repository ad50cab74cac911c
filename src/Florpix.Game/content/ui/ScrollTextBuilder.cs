using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>A long wrapped text in a masked viewport that scrolls vertically, with its scrollbar to the right.</summary>
public static class ScrollTextBuilder
{
    public const float ScrollbarWidth = 12f;

    /// <summary>Gap between the viewport's right edge and the middle of its scrollbar.</summary>
    public const float ScrollbarGap = 25f;

    /// <summary>Space between the text and the edges of its scrolling content.</summary>
    public const float TextMargin = 10f;

    public static ScrollRect Build(Transform parent, string text, Vector2 position, Vector2 size, int fontSize = 24)
    {
        var viewport = Rect("Viewport", parent, Centre, position, size);
        viewport.GameObject.AddComponent<RectMask>();
        Paint(viewport, null, Color.Clear, catchesPointer: true);
        // The content is as tall as the laid-out text (with a margin), so the text never scrolls out into an empty panel.
        var content = Rect("Content", viewport, Top, Vector2.Zero, size);
        var body = Label("Text", content, text, fontSize, UiPalette.Ink, Centre, Vector2.Zero, Vector2.Zero, TextAnchor.UpperLeft);
        body.Wrap = true;
        var bodyRect = body.RectTransform;
        bodyRect.AnchorMin = Vector2.Zero;
        bodyRect.AnchorMax = Vector2.One;
        bodyRect.OffsetMin = new Vector2(TextMargin, TextMargin);
        bodyRect.OffsetMax = new Vector2(-TextMargin, -TextMargin);
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.Source = body;
        fitter.Padding = 2f * TextMargin;

        // The handle's length along the track comes from the scroll view: the visible share of the text.
        var trackAt = position + new Vector2(size.X / 2f + ScrollbarGap, 0f);
        var track = Paint(Rect("Scrollbar", parent, Centre, trackAt, new Vector2(ScrollbarWidth, size.Y)), PanelSprite, UiPalette.Passive, catchesPointer: true);
        var handle = Paint(Rect("Handle", track.Transform, Centre, Vector2.Zero, new Vector2(ScrollbarWidth, 0f)), PanelSprite, UiPalette.Ink, catchesPointer: true);
        var scrollbar = track.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle.RectTransform;
        scrollbar.Direction = SlideDirection.BottomToTop;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = scrollbar;
        return scroll;
    }
}
