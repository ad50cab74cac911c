using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using UI.Concretes.RewardedBar;
using VT_UIPack.Scripts.Concretes;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>
/// The bonus screens: the offer of a bonus level over the win screen, and the win screen of a
/// bonus level with its stars, its multiplier bar, the replay and no-thanks.
/// </summary>
public static class BonusScreenBuilder
{
    public const string OfferTitle = "奖励关卡";
    public const string OfferMessage = "看一段视频，进入奖励关卡\n每颗星星都是金币!";
    public const string PlayCaption = "进入";
    public const string WinTitle = "奖励关卡完成!";
    public const string StarsCaption = "收集的星星";
    public const string ReplayCaption = "再玩一次";

    /// <summary>The offer, built shown: the UI manager hides it (and the win screen) before the first frame.</summary>
    public static BonusLevelPopup BuildOffer(Transform canvas)
    {
        var root = Stretch("BonusLevelPopup", canvas);
        Veil("Veil", root, UiPalette.Dim);
        var card = Card(root, new Vector2(600f, 720f), 20f);
        var popup = root.GameObject.AddComponent<BonusLevelPopup>();
        var ribbon = Panel("Ribbon", card, Top, new Vector2(0f, 52f), new Vector2(460f, 104f), UiPalette.Purple);
        Label("Title", ribbon.RectTransform, OfferTitle, 50, UiPalette.White, Centre, Vector2.Zero, new Vector2(460f, 104f), outline: 3f);
        StarCluster(card, new Vector2(0f, 150f), 1f);
        var message = Label("Message", card, OfferMessage, 36, UiPalette.Ink, Centre, new Vector2(0f, -20f), new Vector2(540f, 120f));
        message.Wrap = true;
        popup.playButton = Button("PlayButton", card, PlayCaption, UiPalette.Green, Centre, new Vector2(0f, -160f), new Vector2(400f, 116f), 46, SpriteShape.Play);
        popup.noThanksButton = TextButton("NoThanksButton", card, WinScreenBuilder.NoThanksCaption, UiPalette.SoftInk, new Vector2(0f, -282f));
        return popup;
    }

    public static BonusLWinPanel BuildWin(Transform canvas)
    {
        var root = Stretch("BonusLWinPanel", canvas);
        Veil("Veil", root, UiPalette.Dim);
        var card = Card(root, new Vector2(628f, 900f), WinScreenBuilder.CardY);
        var panel = root.GameObject.AddComponent<BonusLWinPanel>();
        var ribbon = Panel("Ribbon", card, Top, new Vector2(0f, 52f), new Vector2(520f, 104f), UiPalette.Purple);
        Label("Title", ribbon.RectTransform, WinTitle, 44, UiPalette.White, Centre, Vector2.Zero, new Vector2(520f, 104f), outline: 3f);

        Label("StarsCaption", card, StarsCaption, 34, UiPalette.SoftInk, Centre, new Vector2(0f, 300f), new Vector2(520f, 48f));
        StarCluster(card, new Vector2(-70f, 200f), 0.8f);
        panel.starValue = Label("StarValue", card, "1", 96, UiPalette.Gold, Centre, new Vector2(80f, 196f), new Vector2(220f, 120f), outline: 4f);

        // This bar pays its multiplier itself (there is no rating in a bonus level), so the win bar's "+" figure would promise too much.
        var bar = WinScreenBuilder.BuildBar<BonusLRewardedBar>(card, new Vector2(0f, 20f), showsReward: false);
        // This bar has no screen timing of its own: its button is there as soon as the screen is.
        bar.rewardedButton?.GameObject.SetActive(true);
        panel.rewardedBar = bar;

        panel.playAgain = Button("PlayAgainButton", card, ReplayCaption, UiPalette.Orange, Centre, new Vector2(0f, -230f), new Vector2(380f, 100f), 40, SpriteShape.Play);
        panel.noThanksButton = TextButton("NoThanksButton", card, WinScreenBuilder.NoThanksCaption, UiPalette.SoftInk, new Vector2(0f, -350f));
        return panel;
    }

    /// <summary>A big star with two small ones beside it.</summary>
    private static void StarCluster(RectTransform card, Vector2 at, float scale)
    {
        Icon("StarLeft", card, SpriteShape.Star, Centre, at + new Vector2(-96f, -18f) * scale, 78f * scale, UiPalette.Gold);
        Icon("StarRight", card, SpriteShape.Star, Centre, at + new Vector2(96f, -18f) * scale, 78f * scale, UiPalette.Gold);
        Icon("StarBig", card, SpriteShape.Star, Centre, at, 140f * scale, UiPalette.Orange);
    }
}
