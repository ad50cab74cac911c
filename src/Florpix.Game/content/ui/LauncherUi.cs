/*
 * Builds the launcher's canvas and returns the LoadingPanel that holds the bar's fill image. The
 * sky is painted first and everything else over it: three balls, the title, the bar and the
 * loading caption. The bar starts empty, and progress is shown by raising the fill amount.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT_UIPack.Scripts.Concretes;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>The launcher's screen: the game's name over a soft sky and the loading bar.</summary>
public static class LauncherUi
{
    public static LoadingPanel Build()
    {
        var canvas = new GameObject("LauncherCanvas", new RectTransform(), null).AddComponent<Canvas>();
        var root = canvas.Transform;
        // A gradient texture of only 4 by 64 is enough, since it is stretched over the canvas; the
        // white tint leaves its colours unchanged.
        Paint(Stretch("Sky", root), new Sprite(Florpix.Engine.Rendering.TextureFactory.Gradient(4, 64, new Color(0.31f, 0.66f, 1f), new Color(0.95f, 0.98f, 1f))), UiPalette.White);
        // The balls stand at -110, 0 and 110 in pink, gold and green; any index above 1 would be
        // green.
        for (int i = 0; i < 3; i++)
            Icon("Ball" + i, root, SpriteShape.Circle, Centre, new Vector2(-110f + 110f * i, 260f), 90f, i switch { 0 => UiPalette.Pink, 1 => UiPalette.Gold, _ => UiPalette.Green });
        Label("Title", root, "Florpix", 110, UiPalette.White, Centre, new Vector2(0f, 110f), new Vector2(640f, 140f), outline: 6f);

        var panel = root.GameObject.AddComponent<LoadingPanel>();
        var track = Panel("LoadingBar", root, Bottom, new Vector2(0f, 220f), new Vector2(520f, 44f), UiPalette.HudChip);
        var fill = Paint(Stretch("Fill", track.RectTransform, 6f, 6f, 6f, 6f), null, UiPalette.Gold);
        // A filled image reveals part of itself instead of being resized: from the left, an amount
        // of 0.5 shows half of the bar.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        panel.loadingBarFilledImage = fill;
        Label("Loading", root, "加载中...", 36, UiPalette.Ink, Bottom, new Vector2(0f, 150f), new Vector2(400f, 56f));
        return panel;
    }
}
