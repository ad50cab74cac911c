/*
 * Builds the tester tools on a separate canvas and returns the handler that holds them together.
 * Build creates the canvas and handler, then the activation button, frame-time band, menu and
 * panels in drawing order, and finally connects them through public fields. Each private builder
 * makes one part, adds its behaviour component, fills that component's fields and hides what
 * should start closed. The tuning button is the one link across parts: it sits in the menu but is
 * handed to the tuning controller. What the buttons do is left to the components.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using TestCanvas;
using Vantor;
using VT.Base;
using VT.BaseBehaviour;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>
/// The game scene's tester tools on a canvas of their own: the activation button, the frame-time
/// band, the tester menu and the panels it opens (level chooser, AB groups, tuning). Everything is
/// hidden until the stored flag is on and the button pressed.
/// </summary>
public static class DebugToolsBuilder
{
    /// <summary>Above the game's screens, below the real-name check and the no-network overlay.</summary>
    public const int SortingOrder = 50;

    /// <summary>
    /// Upper end of the sensitivity slider, whose lower end is 0.
    /// </summary>
    public const float SensitivityMax = 60f;
    /// <summary>
    /// The lower end stays above zero, so the slider cannot select a jump that takes no time; with
    /// MoveDurationMax it gives a range of 0.1 to 1 second.
    /// </summary>
    public const float MoveDurationMin = 0.1f;
    public const float MoveDurationMax = 1f;

    /// <summary>
    /// Creates the whole tool set and returns its handler. The handler is registered before its
    /// fields are filled, so anything that looks it up should use those fields only after this
    /// method has returned.
    /// </summary>
    public static DebugHandlerPanel Build()
    {
        var root = new GameObject("DebugCanvas", new RectTransform(), null);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var handler = root.AddComponent<DebugHandlerPanel>();
        Registered<VT_UIPack.Scripts.Abstracts.IDebugPanel>.Register(handler);
        var t = root.Transform;

        // On the right edge, clear of the start screen's and the level display's buttons.
        handler.activationPanel = Button("DebugButton", t, DebugTexts.Activation, UiPalette.Purple, new Vector2(1f, 0.5f), new Vector2(-12f, -160f), new Vector2(110f, 64f), 28);
        // Starts hidden, like the band, menu and panels, so building the tools shows nothing on
        // the screen.
        handler.activationPanel.GameObject.SetActive(false);
        handler.fps = BuildFrameTime(t).GameObject;

        // The menu first, so the panels it opens draw over it.
        var menu = BuildMenu(t, out var tuningButton);
        var levelPanel = BuildLevelChooser(t);
        var ab = BuildAbPanel(t);
        // The button was made inside the menu, but the tuning controller needs it to open its
        // panel, so it travels from BuildMenu through the out parameter to here.
        BuildTuning(t).openButton = tuningButton;
        menu.levelPanel = levelPanel.GameObject;
        menu.abPanel = ab.GameObject;
        // The handler receives the menu's card object, which also carries the DebugActivator;
        // switching that object on or off shows or hides the menu and its component together.
        handler.debugActivator = menu.GameObject;
        handler.abPanel = ab;
        return handler;
    }

    /// <summary>
    /// Makes the frame-time readout and leaves it switched off; the caller keeps its GameObject so
    /// that the whole band can be toggled.
    /// </summary>
    private static FPSDisplay BuildFrameTime(Transform canvas)
    {
        var band = (RectTransform)new GameObject("FPSDisplay", new RectTransform(), canvas).Transform;
        // Anchors from 0.97 to 1 with zero offsets make the band the full width and the top 3% of
        // the canvas at any size: on a canvas 1000 units high it is 30 units high.
        band.AnchorMin = new Vector2(0f, 0.97f);
        band.AnchorMax = Vector2.One;
        band.OffsetMin = band.OffsetMax = Vector2.Zero;
        var display = band.GameObject.AddComponent<FPSDisplay>();
        var text = Stretch("Text", band).GameObject.AddComponent<Text>();
        text.Color = UiPalette.White;
        text.Alignment = TextAnchor.UpperLeft;
        // The band spans the full width at the top, so its text must let presses through to the
        // controls beneath it.
        text.RaycastTarget = false;
        text.OutlineColor = UiPalette.Outline;
        text.OutlineWidth = 1.5f;
        display.text = text;
        band.GameObject.SetActive(false);
        return display;
    }

    /// <summary>
    /// Builds the menu card with its six buttons and status line. Five buttons go into the
    /// DebugActivator's fields; the sixth leaves through tuningButton because another controller
    /// handles it.
    /// </summary>
    private static DebugActivator BuildMenu(Transform canvas, out Button tuningButton)
    {
        var card = Catching(Panel("DebugMenu", canvas, new Vector2(0f, 0.5f), new Vector2(20f, 60f), new Vector2(320f, 720f), UiPalette.Drawer));
        // With the pivot at the middle of the left side, the offset of 20 measures from the
        // canvas's left edge to the card's own left edge, whatever the card's width.
        card.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var menu = card.GameObject.AddComponent<DebugActivator>();
        var c = card.RectTransform;
        Label("Title", c, DebugTexts.Menu, 34, UiPalette.White, Top, new Vector2(0f, -40f), new Vector2(300f, 56f));
        // Field names and captions do not match here: the field ab takes the money button, while
        // the AB groups button goes to abToggle below.
        menu.ab = MenuButton(c, "MoneyButton", DebugTexts.Money, UiPalette.Gold, 0);
        menu.levelChooser = MenuButton(c, "LevelChooserButton", DebugTexts.LevelChooser, UiPalette.Blue, 1);
        menu.debugger = MenuButton(c, "ConsoleButton", DebugTexts.Console, UiPalette.Green, 2);
        // Another field whose name differs from its caption: gainStar holds the button labelled
        // with the coin amount.
        menu.gainStar = MenuButton(c, "CoinsButton", DebugTexts.Coins, UiPalette.Orange, 3);
        menu.abToggle = MenuButton(c, "AbButton", DebugTexts.AbGroups, UiPalette.Pink, 4);
        tuningButton = MenuButton(c, "TuningButton", DebugTexts.Tuning, UiPalette.Purple, 5);
        // Starts empty; the line is reserved at the foot of the card for text set later.
        menu.status = Label("Status", c, "", 22, UiPalette.White, Bottom, new Vector2(0f, 30f), new Vector2(290f, 40f));
        card.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Places a button by its row, counted from 0 at the top. Rows are 88 apart and buttons 72
    /// high, which leaves a gap of 16: row 0 is at -120 and row 5 at -560. A row 6 would be at -648
    /// and run into the status line of the 720-high card, so a seventh button needs a taller card.
    /// </summary>
    private static Button MenuButton(RectTransform menu, string name, string caption, Color color, int row) =>
        Button(name, menu, caption, color, Top, new Vector2(0f, -120f - 88f * row), new Vector2(270f, 72f), 28);

    /// <summary>
    /// Builds the level entry window: a number box, a notice line and the two buttons, all assigned
    /// to the InputWindow on the same card.
    /// </summary>
    private static InputWindow BuildLevelChooser(Transform canvas)
    {
        var card = Catching(Panel("LevelChooser", canvas, Centre, new Vector2(0f, 300f), new Vector2(520f, 360f), UiPalette.Card));
        var window = card.GameObject.AddComponent<InputWindow>();
        var c = card.RectTransform;
        Label("Title", c, DebugTexts.LevelChooser, 34, UiPalette.Ink, Top, new Vector2(0f, -40f), new Vector2(480f, 56f));
        window.inputField = InputBox("LevelInput", c, DebugTexts.LevelHint, Centre, new Vector2(0f, 40f), new Vector2(440f, 76f));
        // Levels are chosen by index, so the box is set to take whole numbers rather than free
        // text.
        window.inputField.ContentType = InputContentType.IntegerNumber;
        window.notice = Label("Notice", c, "", 22, UiPalette.Red, Centre, new Vector2(0f, -25f), new Vector2(460f, 36f));
        window.okButton = Button("LevelOk", c, DebugTexts.Ok, UiPalette.Green, Centre, new Vector2(-110f, -110f), new Vector2(200f, 76f), 30);
        window.cancelButton = Button("LevelCancel", c, DebugTexts.Cancel, UiPalette.Passive, Centre, new Vector2(110f, -110f), new Vector2(200f, 76f), 30);
        // The window refers to its own card here, which gives it the object to switch when the
        // chooser opens or closes.
        window.levelChooser = card.GameObject;
        card.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Builds the list of test groups, with one toggle for each group constant and an accept and an
    /// exit button below. No toggle is set here; showing the current group is left to the AbPanel.
    /// </summary>
    private static AbPanel BuildAbPanel(Transform canvas)
    {
        var card = Catching(Panel("AbPanel", canvas, Centre, new Vector2(60f, -80f), new Vector2(520f, 620f), UiPalette.Card));
        var panel = card.GameObject.AddComponent<AbPanel>();
        var c = card.RectTransform;
        Label("Title", c, DebugTexts.AbGroups, 34, UiPalette.Ink, Top, new Vector2(0f, -40f), new Vector2(480f, 56f));
        panel.currentAbText = Label("Current", c, "", 26, UiPalette.SoftInk, Top, new Vector2(0f, -92f), new Vector2(480f, 40f));
        // The constants serve both as visible labels and as the start of the toggles' object
        // names, so the tester reads the same group names the code uses.
        panel.controlToggle = LabelledToggle(c, Constants.ABTests.Control, 0);
        panel.cloudToggle = LabelledToggle(c, Constants.ABTests.Cloud, 1);
        panel.gliderToggle = LabelledToggle(c, Constants.ABTests.Glider, 2);
        panel.adFrequencyToggle = LabelledToggle(c, Constants.ABTests.AdFrequency, 3);
        panel.starterBoostToggle = LabelledToggle(c, Constants.ABTests.StarterBoost, 4);
        panel.acceptButton = Button("AbAccept", c, DebugTexts.Accept, UiPalette.Green, Bottom, new Vector2(-110f, 40f), new Vector2(200f, 76f), 30);
        panel.exitButton = Button("AbExit", c, DebugTexts.Close, UiPalette.Passive, Bottom, new Vector2(110f, 40f), new Vector2(200f, 76f), 30);
        card.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes one row of the group list: a box that takes the press, a check mark inside it and a
    /// caption beside it. Rows step down by 64, so row 0 is at -160 and row 4 at -416.
    /// </summary>
    private static Toggle LabelledToggle(RectTransform panel, string label, int row)
    {
        float y = -160f - 64f * row;
        var box = Paint(Rect(label + "Toggle", panel, Top, new Vector2(-170f, y), new Vector2(44f, 44f)), PanelSprite, UiPalette.Passive, catchesPointer: true);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        // The check is the toggle's Graphic, the part that shows the on state, while the box stays
        // visible as the TargetGraphic in both states.
        toggle.Graphic = Icon("Check", box.Transform, SpriteShape.Check, Centre, Vector2.Zero, 36f, UiPalette.Green);
        // The caption is a child of the panel, not of the box, so it needs the same y as the box
        // to stay in line with it.
        Label("Label", panel, label, 28, UiPalette.Ink, Top, new Vector2(40f, y), new Vector2(320f, 44f), TextAnchor.MiddleLeft);
        return toggle;
    }

    /// <summary>
    /// Builds the tuning panel with its two sliders. The returned controller still lacks its
    /// openButton, which Build must set.
    /// </summary>
    private static TestCanvasController BuildTuning(Transform canvas)
    {
        // The controller lives on a parent object that stays active, and only the card below it is
        // hidden. That differs from the menu and the other panels, whose components sit on the
        // card that is switched off.
        var controller = new GameObject("TestCanvas", new RectTransform(), canvas).AddComponent<TestCanvasController>();
        var card = Catching(Panel("TuningPanel", controller.Transform, Centre, new Vector2(0f, -360f), new Vector2(600f, 420f), UiPalette.Card));
        var c = card.RectTransform;
        controller.panel = card.GameObject;
        Label("Title", c, DebugTexts.Tuning, 34, UiPalette.Ink, Top, new Vector2(0f, -40f), new Vector2(560f, 56f));
        (controller.sensitivitySlider, controller.sensitivityValue) = SliderRow(c, "Sensitivity", DebugTexts.Sensitivity, 0f, SensitivityMax, 50f);
        (controller.moveSpeed, controller.speedValue) = SliderRow(c, "MoveDuration", DebugTexts.MoveDuration, MoveDurationMin, MoveDurationMax, -70f);
        controller.closeButton = Button("TuningClose", c, DebugTexts.Close, UiPalette.Passive, Bottom, new Vector2(0f, 40f), new Vector2(200f, 76f), 30);
        card.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Builds a caption, a value text and a slider, and returns the last two for the controller.
    /// The y given is the track's; both texts sit 40 above it, so the row at 50 has its texts at 90
    /// and the row at -70 has them at -30. The value text starts empty and no starting value is set
    /// on the slider.
    /// </summary>
    private static (Slider, Text) SliderRow(RectTransform panel, string name, string caption, float min, float max, float y)
    {
        Label(name + "Label", panel, caption, 26, UiPalette.Ink, Centre, new Vector2(-120f, y + 40f), new Vector2(300f, 40f), TextAnchor.MiddleLeft);
        var value = Label(name + "Value", panel, "", 26, UiPalette.Ink, Centre, new Vector2(200f, y + 40f), new Vector2(140f, 40f), TextAnchor.MiddleRight);
        var track = Paint(Rect(name + "Slider", panel, Centre, new Vector2(0f, y), new Vector2(520f, 28f)), PanelSprite, UiPalette.Track, catchesPointer: true);
        // The fill sits in an area inset by 4 on each side, so a rim of the track stays visible
        // around it.
        var fill = Stretch("Fill", Stretch("FillArea", track.RectTransform, 4f, 4f, 4f, 4f));
        Paint(fill, PanelSprite, UiPalette.Blue);
        // The handle's area is inset by 14 at the left and right, which keeps the handle's centre
        // that far from the track's ends.
        var handleArea = Stretch("HandleArea", track.RectTransform, 14f, 0f, 14f, 0f);
        var handle = Paint(Rect("Handle", handleArea, Centre, Vector2.Zero, new Vector2(40f, 40f)), Sprite.Get(SpriteShape.Circle, 128), UiPalette.White, catchesPointer: true);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        return (slider, value);
    }

    /// <summary>
    /// Makes a card take presses on its bare surface, so a press between two controls does not fall
    /// through to whatever lies beneath. Returns the same image so that the call can wrap Panel.
    /// </summary>
    private static Image Catching(Image card)
    {
        card.RaycastTarget = true;
        return card;
    }
}
