using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>A long wrapped text in a masked viewport that scrolls vertically, with its scrollbar on the right.</summary>
public static class ScrollTextBuilder
{
    public const float ScrollbarWidth = 12f;

    /// <param name="contentHeight">Height of the scrolled text block, in canvas units.</param>
    public static ScrollRect Build(Transform parent, string text, Vector2 position, Vector2 size, float contentHeight, int fontSize = 24)
    {
        var viewport = Rect("Viewport", parent, Centre, position, size);
        viewport.GameObject.AddComponent<RectMask>();
        Paint(viewport, null, Color.Clear, catchesPointer: true);
        var content = Rect("Content", viewport, Top, Vector2.Zero, new Vector2(size.X, contentHeight));
        Label("Text", content, text, fontSize, UiPalette.Ink, Centre, Vector2.Zero, new Vector2(size.X - 20f, contentHeight - 20f), TextAnchor.UpperLeft).Wrap = true;

        var trackAt = position + new Vector2(size.X / 2f + 15f, 0f);
        var track = Paint(Rect("Scrollbar", parent, Centre, trackAt, new Vector2(ScrollbarWidth, size.Y)), PanelSprite, UiPalette.Passive, catchesPointer: true);
        // The scrollbar spans the handle along the track by its anchors; its length is the viewport's share of the text.
        var handleImage = Paint(Rect("Handle", track.Transform, Centre, Vector2.Zero, new Vector2(ScrollbarWidth, 0f)), PanelSprite, UiPalette.Ink, catchesPointer: true);
        var scrollbar = track.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handleImage.RectTransform;
        scrollbar.Direction = SlideDirection.BottomToTop;
        scrollbar.Size = MathF.Min(1f, size.Y / contentHeight);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = scrollbar;
        return scroll;
    }
}
