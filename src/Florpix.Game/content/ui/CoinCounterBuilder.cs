/*
 * Builds the counter chip and two effects that start hidden: a pool of stars inside the chip and a
 * ring of coins on the canvas. Both are handed to the CoinPanel, which is returned. The coin icon
 * serves both as decoration and as the target given to the effects.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.BaseBehaviour;
using VT_UIPack.Scripts.Concretes;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>The coin counter in the top-right corner, with its pool of flying stars and the coin burst.</summary>
public static class CoinCounterBuilder
{
    public const int StarPool = 12;

    public static CoinPanel Build(Transform canvas)
    {
        var root = Rect("CoinPanel", canvas, TopRight, new Vector2(-28f, -28f), new Vector2(220f, 84f));
        var panel = root.GameObject.AddComponent<CoinPanel>();
        // Registered before its fields are filled, so nothing should use the panel until Build has
        // returned.
        Registered<CoinPanel>.Register(panel);
        Paint(root, PanelSprite, UiPalette.HudChip);
        var icon = Icon("CoinIcon", root, SpriteShape.Coin, new Vector2(0f, 0.5f), new Vector2(44f, 0f), 76f, UiPalette.White);
        // Centres the pivot so that the icon's position, used as the target, is the middle of the
        // coin.
        icon.RectTransform.Pivot = Centre;
        panel.starTransform = icon.RectTransform;
        panel.text = Label("CoinText", root, "0", 44, UiPalette.White, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(130f, 80f), TextAnchor.MiddleRight, outline: 3f);

        var flying = new RectTransform[StarPool];
        var star = Sprite.Get(SpriteShape.Star, 128);
        for (int i = 0; i < StarPool; i++)
        {
            var s = Paint(Rect("FlyingStar" + i, root, Centre, Vector2.Zero, new Vector2(56f)), star, UiPalette.Gold);
            s.GameObject.SetActive(false);
            flying[i] = s.RectTransform;
        }
        panel.animatedStars = flying;
        panel.coinClaimAnimation = BuildBurst(canvas, icon.Transform);
        return panel;
    }

    private static CoinClaimAnimation BuildBurst(Transform canvas, Transform target)
    {
        var root = Stretch("CoinClaimAnimation", canvas);
        var burst = root.GameObject.AddComponent<CoinClaimAnimation>();
        burst.coinPanel = target;
        var coin = Sprite.Get(SpriteShape.Coin, 128);
        for (int i = 0; i < 8; i++)
        {
            // Spreads the coins 45 degrees apart on a circle of radius 110: coin 0 at (110, 0),
            // coin 2 at (0, 110). Neighbours are about 84 apart, so the 64-wide coins do not
            // overlap.
            float a = i * MathF.Tau / 8f;
            var c = Paint(Rect("Coin" + i, root, Centre, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 110f, new Vector2(64f)), coin, UiPalette.White);
            burst._coins.Add(c.RectTransform);
        }
        // The coins stay active themselves; only this root hides them.
        root.GameObject.SetActive(false);
        return burst;
    }
}
