/*
 * Builds one of two consent screens. With a store channel set, everything is left to
 * PrivacyTipsBuilder; otherwise a canvas with a GameBegin component is made, and the agreement and
 * two notices are built under it. The controls decide nothing themselves: their listeners call the
 * gate, and the gate's fields receive the panels, scroll view and toggle it works with. The gate
 * must therefore exist before any panel is built.
 */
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
/// A build for a store channel shows the channel's privacy dialog instead.
/// </summary>
public static class AppInitScene
{
    /// <summary>The host answers the permission request to the object of this name.</summary>
    public const string GateName = "GameBegin";

    public static void Build()
    {
        // The pattern matches any non-null channel, and on that path this method makes no object
        // named GateName.
        if (ChannelBuild.Of(World.Current) is { } channel)
        {
            PrivacyTipsBuilder.Build(channel);
            return;
        }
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

    /// <summary>
    /// Fills the gate's agreementPanel, privacyScroll and agreeToggle, and wires each control to
    /// the gate.
    /// </summary>
    private static void BuildAgreement(GameBegin gate, Transform root)
    {
        var panel = Panel("AgreementPanel", root, Centre, Vector2.Zero, new Vector2(640f, 1000f), UiPalette.Card).Transform;
        gate.agreementPanel = panel.GameObject;
        Label("Title", panel, ConsentTexts.Title, 36, UiPalette.Ink, Centre, new Vector2(0f, 430f), new Vector2(560f, 70f));

        gate.privacyScroll = ScrollTextBuilder.Build(panel, ConsentTexts.Body, new Vector2(-10f, 80f), new Vector2(540f, 560f));

        var box = Paint(Rect("AgreeToggle", panel, Centre, new Vector2(-250f, -250f), new Vector2(44f, 44f)), PanelSprite, UiPalette.Passive, catchesPointer: true);
        var check = Icon("Check", box.Transform, SpriteShape.Check, Centre, Vector2.Zero, 36f, UiPalette.Green);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // The gate receives the toggle itself along with its new state.
        toggle.OnValueChanged.AddListener(isOn => gate.OnToggleClick(toggle, isOn));
        gate.agreeToggle = toggle;
        Label("ToggleText", panel, ConsentTexts.TickLabel, 22, UiPalette.Ink, Centre, new Vector2(30f, -250f), new Vector2(480f, 44f), TextAnchor.MiddleLeft);

        LinkButton("UserAgreement", panel, ConsentTexts.UserAgreement, new Vector2(-120f, -310f), new Vector2(220f, 50f), gate.OnUserAgreementClicked);
        LinkButton("PrivacyPolicy", panel, ConsentTexts.PrivacyPolicy, new Vector2(120f, -310f), new Vector2(220f, 50f), gate.OnPrivacyClicked);

        Button("Agree", panel, ConsentTexts.Agree, UiPalette.Green, Centre, new Vector2(0f, -390f), new Vector2(460f, 90f), 30)
            .OnClick.AddListener(() => gate.privacyNodeAgree?.Invoke());
        LinkButton("Disagree", panel, ConsentTexts.Disagree, new Vector2(0f, -460f), new Vector2(200f, 50f), () => gate.OnClose(false));
        // The panel is left hidden once complete; the gate holds it in agreementPanel and can show
        // it from there.
        panel.GameObject.SetActive(false);
    }
}
