using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.Tuning;
using TarnAdPackage;
using VT.Base;

namespace Florpix.Game.Content.Scenes;

/// <summary>
/// The ad layer of the game scene. The bridge and the ad controller stay for the whole run (the
/// copies a reloaded scene brings remove themselves); the interstitial gate, the older facade and
/// the purchase receiver come with each game scene.
/// </summary>
public static class AdObjects
{
    public static IAPManager Build()
    {
        var bridge = new GameObject(PLOAdManager.ObjectName).AddComponent<PLOAdManager>();
        bridge.banBengtype = AdTuning.Channel;
        bridge.Morebtn = MoreGamesButton(bridge.Transform);

        var controller = new GameObject(nameof(TarnAdController)).AddComponent<TarnAdController>();
        controller.interstititalInterval = AdTuning.InterstitialCooldownSeconds;
        controller.iosAppID = AdTuning.IosAppId;
        controller.androidAppID = AdTuning.AndroidAppId;

        new GameObject(nameof(TarnAdWrapper)).AddComponent<TarnAdWrapper>();
        new GameObject(nameof(AdManager)).AddComponent<AdManager>();
        return new GameObject(nameof(IAPManager)).AddComponent<IAPManager>();
    }

    /// <summary>The "more games" button, on a canvas of its own under the bridge so that it lives as long.</summary>
    private static Button MoreGamesButton(Transform bridge)
    {
        var canvas = new GameObject("MoreGamesCanvas", new RectTransform(), bridge).AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        var rt = (RectTransform)new GameObject("MoreGames", new RectTransform(), canvas.Transform).Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(150f, 64f);
        rt.AnchoredPosition = new Vector2(100f, -180f);
        var face = rt.GameObject.AddComponent<Image>();
        face.Sprite = Sprite.Get(SpriteShape.RoundedPanel, 64);
        face.Type = ImageType.Sliced;
        face.Color = Color.FromHex("#8E6CFF");
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var caption = new GameObject("Caption", new RectTransform(), rt).AddComponent<Text>();
        caption.RectTransform.Stretch();
        caption.Value = "更多游戏";
        caption.FontSize = 28;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.RaycastTarget = false;
        return button;
    }
}
