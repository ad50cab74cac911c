/*
 * Assembles the privacy dialog on a canvas of its own and hands its parts to a PrivacyTips
 * component, which owns what happens on each press. Build sets the channel and the two document
 * addresses, then creates the agreement page, the refusal page and the notice under one shared
 * panel. The agreement page is left active, while the refusal page starts hidden. Controls that
 * PrivacyTips has to reach later are stored in its fields; the others are only wired to its
 * handlers.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.Tuning;
using PushNotification;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>
/// The privacy dialog of the channel builds: the agreement page with its scrolling text, tick box,
/// document links, agree and disagree; the second page after a refusal; the tick-the-box notice.
/// </summary>
public static class PrivacyTipsBuilder
{
    /// <summary>Names the autoplay presses.</summary>
    public const string FirstDisagreeName = "FirstDisagree";
    public const string SecondAgreeName = "SecondAgree";
    public const string SecondDisagreeName = "SecondDisagree";

    /// <summary>Over the ad layer's "more games" button: nothing may be pressed before the answer.</summary>
    public const int SortingOrder = 150;

    public static PrivacyTips Build(BanBengtype channel)
    {
        var root = new GameObject(PrivacyTips.ObjectName, new RectTransform(), null);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var tips = root.AddComponent<PrivacyTips>();
        root.AddComponent<NotificationController>();
        tips.banBengtype = channel;
        tips.privacyUrl = FlowTuning.PrivacyPolicyUrl;
        tips.userAgreementUrl = FlowTuning.UserAgreementUrl;

        var panel = Stretch("CurGamePanel", root.Transform);
        tips.CurGamePanel = panel.GameObject;
        Veil("Backdrop", panel, new Color(0.08f, 0.09f, 0.16f, 0.85f));
        BuildFirstTip(tips, panel);
        // Built after the agreement page, so that it is a later sibling and draws over that page
        // when shown; the notice follows for the same reason.
        tips.SecondTip = BuildSecondTip(tips, panel);
        // The null leaves the confirm button without a handler. The lookup below finds that button
        // by its caption, so the object Notice creates must bear the name ConsentTexts.Understood;
        // otherwise Find has no result to take the Button from.
        tips.NotAgreeSecondTip = Notice("NotAgreeSecondTip", panel, ConsentTexts.MustTick, (ConsentTexts.Understood, UiPalette.Green, null));
        // The dialog binds the notice's confirm itself, as it does its agree button.
        tips.DisagreeBtn = tips.NotAgreeSecondTip.Transform.Find(ConsentTexts.Understood)!.GameObject.GetComponent<Button>();
        return tips;
    }

    private static void BuildFirstTip(PrivacyTips tips, Transform root)
    {
        var page = Panel("FirstTip", root, Centre, Vector2.Zero, new Vector2(640f, 1040f), UiPalette.Card).RectTransform;
        tips.FirstTip = page.GameObject;
        var node = page.GameObject.AddComponent<privacyNode>();
        Label("Title", page, ConsentTexts.Title, 36, UiPalette.Ink, Centre, new Vector2(0f, 455f), new Vector2(520f, 70f));
        RoundButton("Close", page, SpriteShape.Close, UiPalette.Passive, Centre, new Vector2(268f, 468f), 64f).OnClick.AddListener(tips.OnCloseBtnClicked);

        // privacyNode gets the scrollbar, not the scroll view. The bar's centre lands at x = -10 +
        // 540 / 2 + 25 = 285, so with its width of 12 it ends at 291, inside the page's half width
        // of 320.
        node.scrollbar = ScrollTextBuilder.Build(page, ConsentTexts.Body, new Vector2(-10f, 100f), new Vector2(540f, 600f)).VerticalScrollbar;

        // The box must catch the pointer because it is the toggle's press target; the check icon
        // inside it is the graphic that shows the ticked state.
        var box = Paint(Rect("AgreeToggle", page, Centre, new Vector2(-250f, -255f), new Vector2(44f, 44f)), PanelSprite, UiPalette.Passive, catchesPointer: true);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = Icon("Check", box.Transform, SpriteShape.Check, Centre, Vector2.Zero, 36f, UiPalette.Green);
        tips.AgreeToggle = toggle;
        Label("ToggleText", page, ConsentTexts.TickLabel, 22, UiPalette.Ink, Centre, new Vector2(30f, -255f), new Vector2(480f, 44f), TextAnchor.MiddleLeft);

        tips.btn_Userxy = LinkButton("UserAgreement", page, ConsentTexts.UserAgreement, new Vector2(-120f, -315f), new Vector2(220f, 50f), tips.btn_OnUserAgreementClicked);
        tips.btn_privacy = LinkButton("PrivacyPolicy", page, ConsentTexts.PrivacyPolicy, new Vector2(120f, -315f), new Vector2(220f, 50f), tips.btn_OnPrivacyClicked);

        // No listener is added here because the dialog binds this button itself; one added here
        // would run beside it.
        tips.AgreeBtn_TongYi = Button("AgreeBtn_TongYi", page, ConsentTexts.Agree, UiPalette.Green, Centre, new Vector2(0f, -405f), new Vector2(460f, 90f), 32);
        // Not kept in a field of tips: the press reaches the dialog through the handler alone, and
        // the object can be found only by its name.
        LinkButton(FirstDisagreeName, page, PrivacyTipsTexts.FirstDisagree, new Vector2(0f, -478f), new Vector2(200f, 50f), tips.OnDisagreeBtnClicked);
    }

    private static GameObject BuildSecondTip(PrivacyTips tips, Transform root)
    {
        var page = Panel("SecondTip", root, Centre, Vector2.Zero, new Vector2(600f, 500f), UiPalette.Card).RectTransform;
        Label("Title", page, PrivacyTipsTexts.SecondTitle, 36, UiPalette.Ink, Centre, new Vector2(0f, 190f), new Vector2(520f, 60f));
        Label("Message", page, PrivacyTipsTexts.SecondMessage, 27, UiPalette.Ink, Centre, new Vector2(0f, 40f), new Vector2(520f, 200f), TextAnchor.UpperLeft).Wrap = true;
        Button(SecondAgreeName, page, PrivacyTipsTexts.SecondAgree, UiPalette.Green, Centre, new Vector2(0f, -110f), new Vector2(420f, 88f), 32)
            .OnClick.AddListener(tips.OnSecondAgreeBtnClicked);
        LinkButton(SecondDisagreeName, page, PrivacyTipsTexts.SecondDisagree, new Vector2(0f, -198f), new Vector2(260f, 50f), tips.SecondOnDisagreeBtnClicked);
        // Hidden only once complete; the caller keeps the returned object in tips.SecondTip,
        // through which the page can be shown.
        page.GameObject.SetActive(false);
        return page.GameObject;
    }
}
