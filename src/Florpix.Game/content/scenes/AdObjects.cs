using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.Tuning;
using Florpix.Game.Content.Ui;
using TarnAdPackage;
using VT.Base;

namespace Florpix.Game.Content.Scenes;

/// <summary>
/// The ad layer. The bridge and the ad controller come with the first scene and stay for the whole
/// run; the interstitial gate and the older facade come with each game scene.
/// </summary>
public static class AdObjects
{
    /// <summary>Above the game's screens.</summary>
    public const int MoreGamesSortingOrder = 100;

    /// <summary>The bridge and the ad controller (the first scene's part).</summary>
    public static void BuildLongLived()
    {
        var bridge = new GameObject(PLOAdManager.ObjectName).AddComponent<PLOAdManager>();
        bridge.banBengtype = AdTuning.Channel;
        bridge.Morebtn = MoreGamesButton(bridge.Transform);

        var controller = new GameObject(nameof(TarnAdController)).AddComponent<TarnAdController>();
        controller.interstititalInterval = AdTuning.InterstitialCooldownSeconds;
        controller.iosAppID = AdTuning.IosAppId;
        controller.androidAppID = AdTuning.AndroidAppId;
    }

    /// <summary>The interstitial gate and the older facade (the game scene's part; the purchase receiver comes with the offer panel).</summary>
    public static void Build()
    {
        new GameObject(nameof(TarnAdWrapper)).AddComponent<TarnAdWrapper>();
        new GameObject(nameof(AdManager)).AddComponent<AdManager>();
    }

    /// <summary>The "more games" button, on a canvas of its own under the bridge so that it lives as long.</summary>
    private static Button MoreGamesButton(Transform bridge)
    {
        var canvas = new GameObject("MoreGamesCanvas", new RectTransform(), bridge).AddComponent<Canvas>();
        canvas.SortingOrder = MoreGamesSortingOrder;
        var size = new Vector2(150f, 64f);
        var face = UiParts.Panel("MoreGames", canvas.Transform, size, Color.FromHex("#8E6CFF"));
        face.RectTransform.AnchorMin = face.RectTransform.AnchorMax = new Vector2(0f, 1f);
        face.RectTransform.AnchoredPosition = new Vector2(100f, -180f);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        UiParts.Label("Caption", face.Transform, "更多游戏", size, Vector2.Zero, 28, UiParts.Paper);
        return button;
    }
}
