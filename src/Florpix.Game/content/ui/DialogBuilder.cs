/*
 * Builds two modal dialogs, each a stretched root with a dimming veil, a card and a behaviour
 * component on the root. The methods create the visuals and hand the buttons and texts to that
 * component, which is returned to the caller. The two differ in how they start: the factory offer
 * is returned active, the rating prompt hidden.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT_UIPack.Scripts.Concretes;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>The two small dialogs: the idle factory invitation and the rate-us prompt.</summary>
public static class DialogBuilder
{
    /// <summary>
    /// Both messages carry their own line break, and the label they share is high enough for two
    /// lines of its size.
    /// </summary>
    public const string CompulsoryMessage = "球工厂开张了!\n快去看看吧";
    public const string InvitationMessage = "去球工厂\n生产更多的球吧!";

    /// <summary>
    /// Builds the factory offer and leaves its root active, so a caller that wants it hidden at
    /// first has to switch it off.
    /// </summary>
    public static IdleTransitionUI BuildIdleOffer(Transform canvas)
    {
        var root = Stretch("IdleTransitionUI", canvas);
        Veil("Veil", root, UiPalette.Dim);
        var card = Card(root, new Vector2(580f, 560f));
        var offer = root.GameObject.AddComponent<IdleTransitionUI>();
        var ribbon = Panel("Ribbon", card, Top, new Vector2(0f, 52f), new Vector2(440f, 100f), UiPalette.Blue);
        Label("Title", ribbon.RectTransform, "球工厂", 46, UiPalette.White, Centre, Vector2.Zero, new Vector2(440f, 100f), outline: 3f);
        var message = Label("Message", card, InvitationMessage, 40, UiPalette.Ink, Centre, new Vector2(0f, 70f), new Vector2(520f, 160f));
        message.Wrap = true;
        offer.textcomponent = message;
        // The component gets both wordings as well as the text object, so it can swap them; the
        // label itself starts with the invitation, the same string as text2.
        offer.text1 = CompulsoryMessage;
        offer.text2 = InvitationMessage;
        offer.playButton = Button("PlayButton", card, "进入工厂", UiPalette.Green, Centre, new Vector2(0f, -100f), new Vector2(380f, 108f), 42, SpriteShape.Play);
        // Shares its caption with the win screen's builder, so an edit there changes this button
        // too.
        offer.noThanksButton = Button("NoThanksButton", card, WinScreenBuilder.NoThanksCaption, UiPalette.Passive, Centre, new Vector2(0f, -214f), new Vector2(300f, 84f), 34);
        return offer;
    }

    /// <summary>
    /// Builds the rating prompt, hidden until its root is switched on.
    /// </summary>
    public static RateUsPanel BuildRateUs(Transform canvas)
    {
        var root = Stretch("RateUsPanel", canvas);
        Veil("Veil", root, UiPalette.Dim);
        var card = Card(root, new Vector2(560f, 480f));
        var rate = root.GameObject.AddComponent<RateUsPanel>();
        Label("Question", card, "喜欢这个游戏吗?", 44, UiPalette.Ink, Centre, new Vector2(0f, 150f), new Vector2(520f, 64f));
        // The stars are plain icons, not buttons. They run from -160 to 160 in steps of 80,
        // centred on the card; at 68 wide they leave gaps of 12.
        for (int i = 0; i < 5; i++)
            Icon("Star" + i, card, SpriteShape.Star, Centre, new Vector2(-160f + 80f * i, 50f), 68f, UiPalette.Gold);
        rate.yesButton = Button("YesButton", card, "好评", UiPalette.Green, Centre, new Vector2(0f, -70f), new Vector2(340f, 100f), 42);
        rate.cancelButton = Button("CancelButton", card, "以后再说", UiPalette.Passive, Centre, new Vector2(0f, -180f), new Vector2(300f, 84f), 34);
        root.GameObject.SetActive(false);
        return rate;
    }
}
