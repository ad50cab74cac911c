using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;
using UI.Concretes.RewardedBar;
using VT_UIPack.Abstracts;
using VT_UIPack.Scripts.Concretes;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>
/// The win screen: a card with the level ribbon and three star slots, the score, balls hopping into
/// the box, the multiplier bar with its rewarded button, and the no-thanks exit.
/// </summary>
public static class WinScreenBuilder
{
    public const string NoThanksCaption = "不,谢谢";
    public const float CardY = 10f;
    /// <summary>The card reaches down from under the ribbon far enough to hold the leaderboard too.</summary>
    public const float CardHeight = 1080f;
    public const float CardCentre = CardY + 450f - CardHeight * 0.5f;
    /// <summary>Heights on the screen of the hopping balls and of the leaderboard under them.</summary>
    public const float BallsY = 92f, BoardY = -40f;

    /// <summary>Where the coin counter's icon sits, relative to the screen's centre at the reference size.</summary>
    public static readonly Vector2 CoinIconFromCentre = new(160f, 570f);

    private static readonly Vector2[] StarPlaces = [new(-160f, 330f), new(0f, 362f), new(160f, 330f)];
    private static readonly float[] StarSizes = [124f, 156f, 124f];

    public static WinPanel Build(Transform canvas)
    {
        var root = Stretch("WinPanel", canvas);
        Veil("Veil", root, UiPalette.Dim);
        var card = Card(root, new Vector2(628f, CardHeight), CardCentre);
        var panel = root.GameObject.AddComponent<WinPanel>();

        panel.winPanelHeader = BuildHeader(root);
        panel.scoreText1 = Label("ScoreText", card, WinPanel.ScorePrefix + "0", 56, UiPalette.Ink, Centre, OnCard(205f), new Vector2(560f, 72f));
        panel.bestScoreText1 = Label("BestScoreText", card, WinPanel.BestScorePrefix + "0", 36, UiPalette.SoftInk, Centre, OnCard(148f), new Vector2(560f, 48f));
        panel.leaderboardPanel = LeaderboardBuilder.Build(card, OnCard(BoardY));
        BuildBalls(card);

        panel.rewardedBar = BuildBar<WinPanelRewardedBar>(card, OnCard(-290f));
        var claim = Button("ClaimButton", card, "3倍领取", UiPalette.Orange, Centre, OnCard(-480f), new Vector2(360f, 96f), 36, SpriteShape.Play);
        claim.GameObject.SetActive(false);
        panel.claimButton = claim;

        var noThanks = TextButton("NoThanksButton", card, NoThanksCaption, UiPalette.SoftInk, OnCard(-560f));
        noThanks.GameObject.SetActive(false);
        panel.noThanksButton = noThanks;
        return panel;
    }

    /// <summary>A point on the card given by its height on the screen (from the screen's middle).</summary>
    private static Vector2 OnCard(float screenY) => new(0f, screenY - CardCentre);

    private static WinPanelHeader BuildHeader(RectTransform screen)
    {
        var root = Stretch("WinPanelHeader", screen);
        var header = root.GameObject.AddComponent<WinPanelHeader>();
        var ribbon = Panel("Ribbon", root, Centre, new Vector2(0f, CardY + 450f), new Vector2(520f, 104f), UiPalette.Pink);
        header.levelText1 = Label("LevelText", ribbon.RectTransform, "等级 1", 46, UiPalette.White, Centre, Vector2.Zero, new Vector2(520f, 104f), outline: 3f);

        var star = Sprite.Get(SpriteShape.Star, 128);
        var lit = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            Paint(Rect("StarSlot" + i, root, Centre, StarPlaces[i], new Vector2(StarSizes[i])), star, UiPalette.StarSlot);
            var gold = Paint(Rect("Star" + i, root, Centre, StarPlaces[i], new Vector2(StarSizes[i])), star, UiPalette.Gold);
            gold.GameObject.SetActive(false);
            lit[i] = gold.GameObject;
        }
        header.stars = lit;

        var flying = Stretch("AnimatedStars", root);
        var stars = flying.GameObject.AddComponent<AnimatedStars>();
        stars.stars = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            var copy = Paint(Rect("FlyingStar" + i, flying, Centre, StarPlaces[i], new Vector2(StarSizes[i] * 0.6f)), star, UiPalette.Gold);
            copy.GameObject.SetActive(false);
            stars.stars[i] = copy.RectTransform;
        }
        stars.target = Rect("StarTarget", flying, Centre, CoinIconFromCentre, new Vector2(40f));
        header.animatedStars = stars;
        return header;
    }

    private static void BuildBalls(RectTransform card)
    {
        var root = Rect("AnimatedBalls", card, Centre, OnCard(BallsY), new Vector2(560f, 60f));
        var balls = root.GameObject.AddComponent<AnimatedBalls>();
        balls.ease = Ease.OutSine;
        // The balls of the level hop down into the player's total on the leaderboard.
        balls.target = Rect("Total", root, Centre, LeaderboardBuilder.PlayerBall + new Vector2(0f, BoardY - BallsY), new Vector2(10f));
        Color[] colors = [UiPalette.Blue, UiPalette.Pink, UiPalette.Green, UiPalette.Purple, UiPalette.Gold];
        for (int i = 0; i < colors.Length; i++)
        {
            var ball = Paint(Rect("Ball" + i, root, Centre, new Vector2(-200f + 64f * i, 0f), new Vector2(44f)), Sprite.Get(SpriteShape.Circle, 128), colors[i]);
            ball.GameObject.SetActive(false);
            balls.balls.Add(ball.RectTransform);
        }
    }

    /// <summary>A multiplier bar at <paramref name="at"/> on a card, drawn 1.6 times its pointer units so the narrow ×5 zone reads well.</summary>
    /// <remarks>
    /// The "+" figure on the button (three times the multiplier) is what the win screen's bar pays
    /// for a rating of three; a bar that pays otherwise leaves it out with <paramref name="showsReward"/>.
    /// </remarks>
    public static T BuildBar<T>(RectTransform card, Vector2 at, bool showsReward = true) where T : BaseRewardedBar, new()
    {
        var root = Rect(typeof(T).Name, card, Centre, at, new Vector2(580f, 260f));
        var bar = root.GameObject.AddComponent<T>();
        BuildZones(root, bar);

        var button = Button("RewardedButton", root, "", UiPalette.Green, Centre, new Vector2(0f, -80f), new Vector2(380f, 108f), 44, SpriteShape.Play);
        var face = button.RectTransform;
        bar.buttonMultiplierText1 = Label("Multiplier", face, MultiplierZones.ButtonText(5), 50, UiPalette.White, Centre, new Vector2(showsReward ? -10f : 30f, 0f), new Vector2(140f, 100f), outline: 3f);
        if (showsReward)
        {
            bar.rewardedText1 = Label("Reward", face, MultiplierZones.RewardText(5), 36, UiPalette.White, Centre, new Vector2(112f, 0f), new Vector2(110f, 100f), outline: 2f);
            Icon("RewardStar", face, SpriteShape.Star, Centre, new Vector2(160f, 0f), 40f, UiPalette.Gold);
        }
        button.GameObject.SetActive(false);
        bar.rewardedButton = button;
        return bar;
    }

    private static void BuildZones(RectTransform root, BaseRewardedBar bar)
    {
        const float half = 180f;
        bar.xPositionMaxMin = 172f;
        var scaled = Rect("Zones", root, Centre, new Vector2(0f, 60f), new Vector2(2f * half, 60f));
        scaled.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        float[] edges = [-half, -MultiplierZones.OuterEdge, -MultiplierZones.InnerEdge, MultiplierZones.InnerEdge, MultiplierZones.OuterEdge, half];
        Color[] colors = [UiPalette.ZoneLow, UiPalette.ZoneMid, UiPalette.ZoneHigh, UiPalette.ZoneMid, UiPalette.ZoneLow];
        int[] multipliers = [2, 3, 5, 3, 2];
        Paint(Rect("Frame", scaled, Centre, new Vector2(0f, -8f), new Vector2(2f * half + 8f, 30f)), PanelSprite, UiPalette.Ink);
        for (int i = 0; i < 5; i++)
        {
            float from = edges[i], to = edges[i + 1], mid = (from + to) * 0.5f;
            Paint(Rect("Zone" + i, scaled, Centre, new Vector2(mid, -8f), new Vector2(to - from, 22f)), null, colors[i]);
            var label = Label("Label" + i, scaled, MultiplierZones.ButtonText(multipliers[i]), 20, UiPalette.White, Centre, new Vector2(mid, 18f), new Vector2(44f, 26f), outline: 1.5f);
            bar.multiplierText.Add(label.Transform);
        }
        var arrow = Icon("Arrow", scaled, SpriteShape.ArrowUp, Centre, new Vector2(0f, -19f), 30f, UiPalette.Ink);
        arrow.RectTransform.Pivot = new Vector2(0.5f, 1f);
        bar.arrowTransform = arrow.RectTransform;
    }
}
