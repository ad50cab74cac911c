/*
 * Builds a root canvas of its own with a dark veil and a message card, and wires both to the
 * checking component on that root. The two parts are hidden separately, the veil by its Enabled
 * flag and the card by its panel's active state, so showing the overlay takes both. The root stays
 * active, which keeps the component alive while nothing is visible.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>The "no network" overlay of the game scene: a full-screen backdrop and a card with try again, above every other screen.</summary>
public static class ConnectivityOverlayBuilder
{
    /// <summary>
    /// Lower than the log console's 350 and the cheat panel's 400, so the tester pieces still draw
    /// over it.
    /// </summary>
    public const int SortingOrder = 300;
    public const string Title = "网络连接失败";
    public const string Message = "请检查您的网络设置后重试";
    public const string TryAgain = "重试";

    public static InternetConnectionCheckUI Build()
    {
        var root = new GameObject(nameof(InternetConnectionCheckUI), new RectTransform(), null);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var check = root.AddComponent<InternetConnectionCheckUI>();
        check.BGImage = Veil("BGImage", root.Transform, new Color(0.05f, 0.06f, 0.14f, 0.88f));
        check.BGImage.Enabled = false;

        var panel = Stretch("ConnectionFailedPanel", root.Transform);
        var card = Card(panel, new Vector2(580f, 520f));
        var badge = Paint(Rect("Badge", card, Centre, new Vector2(0f, 130f), new Vector2(140f)), Sprite.Get(SpriteShape.Circle, 128), UiPalette.Orange);
        Icon("Cross", badge.RectTransform, SpriteShape.Close, Centre, Vector2.Zero, 76f, UiPalette.White);
        Label("Title", card, Title, 42, UiPalette.Ink, Centre, new Vector2(0f, 10f), new Vector2(520f, 60f));
        Label("Message", card, Message, 28, UiPalette.SoftInk, Centre, new Vector2(0f, -55f), new Vector2(520f, 50f));
        check.tryAgainButton = Button("TryAgainButton", card, TryAgain, UiPalette.Green, Centre, new Vector2(0f, -160f), new Vector2(360f, 96f), 40);
        panel.GameObject.SetActive(false);
        // The field name's spelling belongs to the component, so keep it as it is.
        check.connecitonFailedPanel = panel.GameObject;
        return check;
    }
}
