/*
 * Assembles the three canvases in code, wires their widgets into the controllers' fields and hands
 * back the root objects. Build makes the joystick first because the offer panel keeps a reference
 * to it. Each screen follows the same path: create a canvas, add and paint rects under it, give
 * the controller its parts, and deactivate the canvas last. Sorting orders rise by one from the
 * runner's, so the offers lie over the HUD and the HUD over the joystick. Texts and pictures that
 * change during play get only starting values here.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.UI;
using Idle.Ads;
using Idle.Hud;
using Idle.Offers;
using VT.BaseBehaviour;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.Idle;

/// <summary>The factory's screens, each its own canvas over the runner's: the joystick, the HUD and the offer panel.</summary>
public sealed record FactoryScreens(GameObject Joystick, GameObject Hud, GameObject Offers);

/// <summary>
/// Builds the factory's screens: a floating joystick over the whole screen, the HUD (money at the
/// top, the hands' gauge under it, the done button at the bottom) and the offer panel of the
/// rewarded pickups. They start hidden; the factory shows them.
/// </summary>
public static class FactoryHudBuilder
{
    /// <summary>
    /// Becomes the name of the button's object in Hud, so a lookup by name has to use this constant
    /// and not a copy of the string.
    /// </summary>
    public const string DoneButtonName = "IdleDoneButton";
    public const string WatchButtonName = "IdleWatchButton";
    public const string CloseButtonName = "IdleOfferClose";
    public const string DoneText = "完成";
    public const string FullText = "满了";
    public const string WatchText = "看视频领取";

    /// <summary>Above the runner's canvas, so nothing of the runner's screens catches a touch meant for the factory.</summary>
    public const int JoystickOrder = RunnerUi.SortingOrder + 1;

    /// <summary>
    /// Each call creates three new canvases and registers another Joystick; nothing is reused from
    /// an earlier call.
    /// </summary>
    public static FactoryScreens Build()
    {
        var joystick = Joystick();
        var hud = Hud();
        var offers = Offers(joystick);
        return new FactoryScreens(joystick, hud, offers);
    }

    /// <summary>
    /// Gives the object a RectTransform so the rects built under it have a parent to anchor to. The
    /// object is still active on return, and each caller switches it off when the screen is
    /// complete.
    /// </summary>
    private static Canvas Canvas(string name, int order)
    {
        var canvas = new GameObject(name, new RectTransform(), null).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    private static GameObject Joystick()
    {
        var canvas = Canvas("IdleJoystick", JoystickOrder);
        var area = Stretch("TouchArea", canvas.Transform);
        // No sprite and a clear colour leave the area invisible, yet catchesPointer makes it take
        // touches. Without that flag a touch on the empty screen would not reach the stick on this
        // same object.
        Paint(area, null, Color.Clear, catchesPointer: true);
        var stick = area.GameObject.AddComponent<Joystick>();
        Registered<Joystick>.Register(stick);
        var ring = Rect("Ring", area, BottomLeft, Vector2.Zero, new Vector2(230f), Centre);
        Paint(ring, Sprite.Get(SpriteShape.Circle, 128), new Color(1f, 1f, 1f, 0.28f));
        Paint(Rect("Rim", ring, Centre, Vector2.Zero, new Vector2(230f)), Sprite.Get(SpriteShape.Ring, 128), new Color(1f, 1f, 1f, 0.7f));
        // The knob is a child of the ring, so it travels along when the ring is moved and its own
        // position is an offset from the ring's centre.
        var knob = Rect("Knob", ring, Centre, Vector2.Zero, new Vector2(104f));
        Paint(knob, Sprite.Get(SpriteShape.Circle, 128), new Color(1f, 1f, 1f, 0.92f));
        stick.Background = ring;
        stick.Handle = knob;
        stick.DeadZone = 0.08f;
        canvas.GameObject.AddComponent<CanvasGroup>();
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    private static GameObject Hud()
    {
        var canvas = Canvas("IdleHud", JoystickOrder + 1);
        var root = canvas.Transform;
        var hud = canvas.GameObject.AddComponent<IdleUIController>();

        var chip = Panel("MoneyChip", root, TopLeft, new Vector2(28f, -28f), new Vector2(300f, 92f), UiPalette.HudChip).RectTransform;
        // The centre pivot puts the coin's middle 50 from the chip's left edge, so it spans 17 to
        // 83 (50 - 33 to 50 + 33). The amount is moved 30 to the right to leave it room.
        Icon("Coin", chip, SpriteShape.Coin, new Vector2(0f, 0.5f), new Vector2(50f, 0f), 66f, Color.White).RectTransform.Pivot = Centre;
        hud.moneyText = Label("Money", chip, "0", 52, Color.White, Centre, new Vector2(30f, 0f), new Vector2(200f, 80f), outline: 3f);

        var gauge = Panel("HandsGauge", root, TopLeft, new Vector2(28f, -132f), new Vector2(300f, 70f), UiPalette.HudChip).RectTransform;
        var capacity = gauge.GameObject.AddComponent<CapacityUIController>();
        // The gauge has two faces of equal size on the same centre, Normal and Full. Only one is
        // meant to show at a time, so their sizes should change together.
        var normal = Rect("Normal", gauge, Centre, Vector2.Zero, new Vector2(300f, 70f));
        Icon("Hands", normal, SpriteShape.Chest, new Vector2(0f, 0.5f), new Vector2(42f, 0f), 50f, Color.White).RectTransform.Pivot = Centre;
        // The left-middle pivot makes x = 80 the track's left edge, so the track runs from 80 to
        // 280.
        Panel("Track", normal, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(200f, 34f), new Color(0f, 0f, 0f, 0.35f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Inset by 4 on each side of the track: it starts at 84, and 192 by 26 is 8 less than 200
        // by 34 both ways. It comes after the track so that it is drawn on top.
        var fill = Paint(Rect("Fill", normal, new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(192f, 26f), new Vector2(0f, 0.5f)), PanelSprite, UiPalette.Green);
        // Filled with a horizontal method lets the controller show a level by changing the fill
        // amount, leaving the rect's size alone.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        capacity.filledImage = fill;
        // x = 180 is the middle of the track: 80 + 200 / 2.
        capacity.countText1 = Label("Count", normal, "0", 30, Color.White, new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(180f, 44f), outline: 2f);
        var full = Panel("Full", gauge, Centre, Vector2.Zero, new Vector2(300f, 70f), UiPalette.Red).RectTransform;
        Icon("Hands", full, SpriteShape.Chest, new Vector2(0f, 0.5f), new Vector2(42f, 0f), 50f, Color.White).RectTransform.Pivot = Centre;
        Label("FullText", full, FullText, 34, Color.White, Centre, new Vector2(30f, 0f), new Vector2(200f, 56f), outline: 2f);
        capacity.group1 = normal.GameObject;
        capacity.group2 = full.GameObject;
        capacity.green = UiPalette.Green;
        capacity.red = UiPalette.Red;
        // The gauge starts on its normal face, in step with the count of "0".
        full.GameObject.SetActive(false);

        var done = UiKit.Button(DoneButtonName, root, DoneText, UiPalette.Green, BottomRight, new Vector2(-40f, 60f), new Vector2(250f, 104f), 46, SpriteShape.Check);
        done.GameObject.AddComponent<DoneButton>();
        // Hidden separately from the canvas, so showing the HUD does not show the button; the HUD
        // controller holds the reference needed to reveal it.
        done.GameObject.SetActive(false);
        hud.doneButton = done;

        // Sits on the HUD's own object, so it is inactive for as long as the HUD is.
        canvas.GameObject.AddComponent<IdleAdController>().idleInterstitalCooldown = IdleTuning.IdleAdCooldown;
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    private static GameObject Offers(GameObject joystick)
    {
        var canvas = Canvas("IdleOffers", JoystickOrder + 2);
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<RewardedUI>();
        // Lets the offer panel reach the joystick's canvas, which is a separate root and not among
        // its own children.
        ui._joystick = joystick;
        var panel = Stretch("OfferPanel", root);
        // Added before the card so that it dims what lies behind and not the card itself.
        Veil("Veil", panel, UiPalette.Dim);
        var card = Card(panel, new Vector2(560f, 640f), 40f);
        // Shares its centre with the picture below and is drawn first. At 300 against 230 it shows
        // as a rim 35 wide around the picture.
        ui.backgroundImage = Paint(Rect("Glow", card, Centre, new Vector2(0f, 70f), new Vector2(300f)), Sprite.Get(SpriteShape.Circle, 128), new Color(1f, 0.86f, 0.4f, 0.55f));
        ui.nameText = Label("Title", card, "", 46, UiPalette.Ink, Top, new Vector2(0f, -64f), new Vector2(500f, 70f));
        ui.rewardedImage = Paint(Rect("Picture", card, Centre, new Vector2(0f, 70f), new Vector2(230f)), null, Color.White);
        // Groups the icon and its text under one object, so the controller can show or hide the
        // pair through contextParent.
        var context = Rect("Context", card, Centre, new Vector2(0f, -92f), new Vector2(480f, 60f));
        ui.contextParent = context.GameObject;
        ui.contrextImage = Paint(Rect("ContextIcon", context, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(48f), Centre), Sprite.Get(SpriteShape.Coin, 128), Color.White);
        ui.contextText = Label("ContextText", context, "", 38, UiPalette.Ink, Centre, new Vector2(20f, 0f), new Vector2(400f, 56f));
        ui.rwButton = UiKit.Button(WatchButtonName, card, WatchText, UiPalette.Orange, Bottom, new Vector2(0f, 48f), new Vector2(400f, 108f), 42, SpriteShape.Play);
        ui.closeButton = RoundButton(CloseButtonName, card, SpriteShape.Close, UiPalette.Red, TopRight, new Vector2(22f, 22f), 84f);
        ui.uıParent = panel.GameObject;
        // Panel and canvas are both off, so activating the canvas alone still shows no offer; the
        // panel has to be activated as well.
        panel.GameObject.SetActive(false);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
