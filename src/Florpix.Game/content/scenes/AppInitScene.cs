using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.Tuning;
using Florpix.Game.Content.UI;
using VT.Base;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.Scenes;

/// <summary>
/// The consent step: the gate and its dialog, an agreement with scrolling text, the tick box, the
/// two document links, and the two notices. The gate opens the launcher once consent is on record.
/// </summary>
public static class AppInitScene
{
    /// <summary>The host answers the permission request to the object of this name.</summary>
    public const string GateName = "GameBegin";

    /// <summary>Space between the agreement text and the edges of its scrolling content.</summary>
    private const float TextMargin = 10f;

    public static void Build()
    {
        var root = new GameObject(GateName, new RectTransform(), null);
        root.AddComponent<Canvas>();
        var gate = root.AddComponent<GameBegin>();
        gate.privacyUrl = FlowTuning.PrivacyPolicyUrl;
        gate.userAgreementUrl = FlowTuning.UserAgreementUrl;

        Veil("Backdrop", root.Transform, new Color(0.08f, 0.09f, 0.16f, 0.85f));

        BuildAgreement(gate, root.Transform);
        gate.tipsPanel = Notice("TipsPanel", root.Transform, ConsentTexts.MustTick,
            (ConsentTexts.Understood, UiPalette.Green, gate.OnTipsClose));
        gate.tipsPanel2 = Notice("TipsPanel2", root.Transform, ConsentTexts.Refused,
            (ConsentTexts.ReadAgain, UiPalette.Green, gate.OnTipsClose2), (ConsentTexts.Quit, UiPalette.Passive, gate.OnQuit));
    }

    private static void BuildAgreement(GameBegin gate, Transform root)
    {
        var panel = Panel("AgreementPanel", root, Centre, Vector2.Zero, new Vector2(640f, 1000f), UiPalette.Card).Transform;
        gate.agreementPanel = panel.GameObject;
        Label("Title", panel, ConsentTexts.Title, 36, UiPalette.Ink, Centre, new Vector2(0f, 430f), new Vector2(560f, 70f));

        var viewport = Rect("Viewport", panel, Centre, new Vector2(-10f, 80f), new Vector2(540f, 560f));
        viewport.GameObject.AddComponent<RectMask>();
        Paint(viewport, null, Color.Clear, catchesPointer: true);
        // The content is as tall as the laid-out text (with a margin), so the text never scrolls out into an empty panel.
        var content = Rect("Content", viewport, Top, Vector2.Zero, new Vector2(540f, 560f));
        var body = Label("Text", content, ConsentTexts.Body, 24, UiPalette.Ink, Centre, Vector2.Zero, Vector2.Zero, TextAnchor.UpperLeft);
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
        var track = Paint(Rect("Scrollbar", panel, Centre, new Vector2(285f, 80f), new Vector2(12f, 560f)), PanelSprite, UiPalette.Passive, catchesPointer: true);
        var handle = Paint(Rect("Handle", track.Transform, Centre, Vector2.Zero, new Vector2(12f, 0f)), PanelSprite, UiPalette.Ink, catchesPointer: true);
        var scrollbar = track.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle.RectTransform;
        scrollbar.Direction = SlideDirection.BottomToTop;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = scrollbar;
        gate.privacyScroll = scroll;

        var box = Paint(Rect("AgreeToggle", panel, Centre, new Vector2(-250f, -250f), new Vector2(44f, 44f)), PanelSprite, UiPalette.Passive, catchesPointer: true);
        var check = Icon("Check", box.Transform, SpriteShape.Check, Centre, Vector2.Zero, 36f, UiPalette.Green);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.OnValueChanged.AddListener(isOn => gate.OnToggleClick(toggle, isOn));
        gate.agreeToggle = toggle;
        Label("ToggleText", panel, ConsentTexts.TickLabel, 22, UiPalette.Ink, Centre, new Vector2(30f, -250f), new Vector2(480f, 44f), TextAnchor.MiddleLeft);

        LinkButton("UserAgreement", panel, ConsentTexts.UserAgreement, new Vector2(-120f, -310f), new Vector2(220f, 50f), gate.OnUserAgreementClicked);
        LinkButton("PrivacyPolicy", panel, ConsentTexts.PrivacyPolicy, new Vector2(120f, -310f), new Vector2(220f, 50f), gate.OnPrivacyClicked);

        Button("Agree", panel, ConsentTexts.Agree, UiPalette.Green, Centre, new Vector2(0f, -390f), new Vector2(460f, 90f), 30)
            .OnClick.AddListener(() => gate.privacyNodeAgree?.Invoke());
        LinkButton("Disagree", panel, ConsentTexts.Disagree, new Vector2(0f, -460f), new Vector2(200f, 50f), () => gate.OnClose(false));
        panel.GameObject.SetActive(false);
    }

    /// <summary>A press area that reads as a link: blue text, no button face.</summary>
    private static void LinkButton(string name, Transform parent, string caption, Vector2 position, Vector2 size, Action onClick)
    {
        var area = Paint(Rect(name, parent, Centre, position, size), null, Color.Clear, catchesPointer: true);
        var button = area.GameObject.AddComponent<Button>();
        button.TargetGraphic = area;
        Caption(area.Transform, caption, 24, UiPalette.Blue, outline: 0f);
        button.OnClick.AddListener(onClick);
    }

    private static GameObject Notice(string name, Transform root, string message, params (string Caption, Color Color, Action OnClick)[] buttons)
    {
        var panel = Panel(name, root, Centre, Vector2.Zero, new Vector2(580f, 420f), UiPalette.Card).Transform;
        Label("Message", panel, message, 28, UiPalette.Ink, Centre, new Vector2(0f, 70f), new Vector2(500f, 200f)).Wrap = true;
        float width = 500f / buttons.Length - 20f * (buttons.Length - 1);
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = (i - (buttons.Length - 1) / 2f) * (width + 20f);
            Button(buttons[i].Caption, panel, buttons[i].Caption, buttons[i].Color, Centre, new Vector2(x, -130f), new Vector2(width, 80f), 30)
                .OnClick.AddListener(buttons[i].OnClick);
        }
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
