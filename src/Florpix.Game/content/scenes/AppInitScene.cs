using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.Tuning;
using Florpix.Game.Content.Ui;
using VT.Base;
using static Florpix.Game.Content.Ui.UiParts;

namespace Florpix.Game.Content.Scenes;

/// <summary>
/// The consent step: the gate and its dialog, an agreement with scrolling text, the tick box, the
/// two document links, and the two notices. The gate opens the launcher once consent is on record.
/// </summary>
public static class AppInitScene
{
    /// <summary>The host answers the permission request to the object of this name.</summary>
    public const string GateName = "GameBegin";

    public static void Build()
    {
        var root = new GameObject(GateName, new RectTransform(), null);
        root.AddComponent<Canvas>();
        var gate = root.AddComponent<GameBegin>();
        gate.privacyUrl = FlowTuning.PrivacyPolicyUrl;
        gate.userAgreementUrl = FlowTuning.UserAgreementUrl;

        var backdrop = Rect("Backdrop", root.Transform, Vector2.Zero);
        backdrop.Stretch();
        backdrop.GameObject.AddComponent<Image>().Color = new Color(0.08f, 0.09f, 0.16f, 0.85f);

        BuildAgreement(gate, root.Transform);
        gate.tipsPanel = Notice("TipsPanel", root.Transform, ConsentTexts.MustTick,
            (ConsentTexts.Understood, Accept, gate.OnTipsClose));
        gate.tipsPanel2 = Notice("TipsPanel2", root.Transform, ConsentTexts.Refused,
            (ConsentTexts.ReadAgain, Accept, gate.OnTipsClose2), (ConsentTexts.Quit, Muted, gate.OnQuit));
    }

    private static void BuildAgreement(GameBegin gate, Transform root)
    {
        var panel = Panel("AgreementPanel", root, new Vector2(640f, 1000f), Paper).Transform;
        gate.agreementPanel = panel.GameObject;
        Label("Title", panel, ConsentTexts.Title, new Vector2(560f, 70f), new Vector2(0f, 430f), 36, Ink);

        var viewport = Rect("Viewport", panel, new Vector2(540f, 560f), new Vector2(-10f, 80f));
        viewport.GameObject.AddComponent<RectMask>();
        var hit = viewport.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var content = Rect("Content", viewport, new Vector2(540f, 1500f), Vector2.Zero, new Vector2(0.5f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        Label("Text", content, ConsentTexts.Body, new Vector2(520f, 1480f), new Vector2(0f, -750f), 24, Ink, TextAnchor.UpperLeft);

        var track = Panel("Scrollbar", panel, new Vector2(12f, 560f), Muted, new Vector2(285f, 80f));
        var handle = Panel("Handle", track.Transform, new Vector2(12f, 120f), Ink);
        var scrollbar = track.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle.RectTransform;
        scrollbar.Direction = SlideDirection.BottomToTop;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = scrollbar;
        gate.privacyScroll = scroll;

        var box = Panel("AgreeToggle", panel, new Vector2(44f, 44f), Muted, new Vector2(-250f, -250f));
        var check = Rect("Check", box.Transform, new Vector2(36f, 36f)).GameObject.AddComponent<Image>();
        check.Sprite = Sprite.Get(SpriteShape.Check);
        check.Color = Accept;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.OnValueChanged.AddListener(isOn => gate.OnToggleClick(toggle, isOn));
        gate.agreeToggle = toggle;
        Label("ToggleText", panel, ConsentTexts.TickLabel, new Vector2(480f, 44f), new Vector2(30f, -250f), 22, Ink, TextAnchor.MiddleLeft);

        LinkButton("UserAgreement", panel, ConsentTexts.UserAgreement, new Vector2(220f, 50f), new Vector2(-120f, -310f), gate.OnUserAgreementClicked);
        LinkButton("PrivacyPolicy", panel, ConsentTexts.PrivacyPolicy, new Vector2(220f, 50f), new Vector2(120f, -310f), gate.OnPrivacyClicked);

        Button("Agree", panel, ConsentTexts.Agree, new Vector2(460f, 90f), new Vector2(0f, -390f), Accept, () => gate.privacyNodeAgree?.Invoke());
        LinkButton("Disagree", panel, ConsentTexts.Disagree, new Vector2(200f, 50f), new Vector2(0f, -460f), () => gate.OnClose(false));
        panel.GameObject.SetActive(false);
    }

    private static GameObject Notice(string name, Transform root, string message, params (string Caption, Color Color, Action OnClick)[] buttons)
    {
        var panel = Panel(name, root, new Vector2(580f, 420f), Paper).Transform;
        Label("Message", panel, message, new Vector2(500f, 200f), new Vector2(0f, 70f), 28, Ink);
        float width = 500f / buttons.Length - 20f * (buttons.Length - 1);
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = (i - (buttons.Length - 1) / 2f) * (width + 20f);
            Button(buttons[i].Caption, panel, buttons[i].Caption, new Vector2(width, 80f), new Vector2(x, -130f), buttons[i].Color, buttons[i].OnClick);
        }
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
