using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.Modes;
using Florpix.Game.Content.Tuning;
using VT.Base;
using VT_UIPack.Scripts.Concretes;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>
/// The starter boost on screen: its offer on the start screen, over the play button (play hides
/// the start screen, so the offer closes when the throw starts), and its bar in the level display;
/// then the scene's boost manager with the wings, the palette and the wind.
/// </summary>
public static class BoostBuilder
{
    public const string OfferCaption = "天使之翼";
    public const string BarCaption = "天使之翼";

    public static SpecialModManager Build(TapToStartPanel start, LevelPanel hud)
    {
        var offer = Button("SpecialOpen", start.Transform, OfferCaption, UiPalette.Pink, Bottom, new Vector2(0f, 440f), new Vector2(340f, 104f), 40, SpriteShape.Play);
        offer.GameObject.AddComponent<ScaleAnimation>().max = 1.08f;
        Icon("Badge", offer.Transform, SpriteShape.Star, TopRight, new Vector2(-6f, -2f), 46f, UiPalette.Gold).RectTransform.Pivot = Centre;

        var panel = Rect("BoostFillPanel", hud.Transform, Top, new Vector2(0f, -214f), new Vector2(420f, 70f));
        Label("Caption", panel, BarCaption, 28, UiPalette.White, Top, Vector2.Zero, new Vector2(420f, 34f), outline: 2f);
        var track = Panel("Track", panel, Bottom, new Vector2(0f, 4f), new Vector2(380f, 26f), UiPalette.HudChip);
        var fill = Paint(Stretch("Fill", track.RectTransform, 4f, 4f, 4f, 4f), PanelSprite, UiPalette.Pink);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        panel.GameObject.SetActive(false);

        var manager = new GameObject(nameof(SpecialModManager)).AddComponent<SpecialModManager>();
        manager.jumpCount = ModeTuning.BoostJumps;
        manager.specialOpen = offer;
        manager.fillPanel = panel.GameObject;
        manager.filledBar = fill;
        manager.wings = WingModels.Pair;
        manager.ballsMaterials = [.. ModeLook.BoostPalette];
        manager.windEffect = ModeEffects.Wind(new GameObject("BoostWind", manager.Transform), new Vector3(2.2f, 1.4f, 3f), 40f);
        return manager;
    }
}
