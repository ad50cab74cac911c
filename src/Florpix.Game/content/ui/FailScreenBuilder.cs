/*
 * Builds the screen shown after a failed level and returns its FailPanel with three buttons
 * assigned: skip, retry and the unseen corner area. The veil comes first, then the card with its
 * decoration, then the corner area, so that later parts lie over earlier ones. The root is
 * returned active.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT_UIPack.Scripts.Concretes;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>The fail screen: a rewarded skip, a retry, and an invisible press area in the top-left corner.</summary>
public static class FailScreenBuilder
{
    public const string RetryCaption = "重试";
    public const string SkipCaption = "跳过关卡";

    public static FailPanel Build(Transform canvas)
    {
        var root = Stretch("FailPanel", canvas);
        Veil("Veil", root, UiPalette.Dim);
        var card = Card(root, new Vector2(600f, 660f), 40f);
        var panel = root.GameObject.AddComponent<FailPanel>();

        // The positive offset from the card's top anchor lifts the ribbon above the card's edge.
        var ribbon = Panel("Ribbon", card, Top, new Vector2(0f, 52f), new Vector2(480f, 104f), UiPalette.Red);
        Label("Title", ribbon.RectTransform, "挑战失败", 48, UiPalette.White, Centre, Vector2.Zero, new Vector2(480f, 104f), outline: 3f);
        var badge = Paint(Rect("Badge", card, Centre, new Vector2(0f, 150f), new Vector2(150f)), Sprite.Get(SpriteShape.Circle, 128), UiPalette.Red);
        Icon("Cross", badge.RectTransform, SpriteShape.Close, Centre, Vector2.Zero, 80f, UiPalette.White);
        Label("Hint", card, "差一点就成功了!", 36, UiPalette.SoftInk, Centre, new Vector2(0f, 30f), new Vector2(540f, 56f));

        panel.skipButton = Button("SkipButton", card, SkipCaption, UiPalette.Orange, Centre, new Vector2(0f, -100f), new Vector2(420f, 112f), 42, SpriteShape.Play);
        panel.retryButton = Button("RetryButton", card, RetryCaption, UiPalette.Green, Centre, new Vector2(0f, -236f), new Vector2(420f, 112f), 44);

        // Made last and directly under the root, so this 140-unit square lies above the veil,
        // which would otherwise cover it.
        var corner = Rect("Activator", root, TopLeft, Vector2.Zero, new Vector2(140f));
        // An alpha of 0 hides the image, but it is still needed: it catches the pointer and gives
        // the button a surface to be pressed on.
        var hit = Paint(corner, null, new Color(1f, 1f, 1f, 0f), catchesPointer: true);
        var activator = corner.GameObject.AddComponent<Button>();
        activator.TargetGraphic = hit;
        panel.activator = activator;
        return panel;
    }
}
