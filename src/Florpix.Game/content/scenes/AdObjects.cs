using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.Tuning;
using Florpix.Game.Content.UI;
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
        bridge.banBengtype = ChannelBuild.Of(World.Current) ?? AdTuning.Channel;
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
        var button = UiKit.Button("MoreGames", canvas.Transform, "更多游戏", UiPalette.Purple, UiKit.TopLeft, new Vector2(25f, -148f), new Vector2(150f, 64f), 28);
        return button;
    }
}
