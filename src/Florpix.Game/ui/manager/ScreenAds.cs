using Florpix.Engine;
using TarnAdPackage;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// How the screens ask for ads. A scene without the ad layer (a test scene, a broken build) still
/// lets the player on: the interstitial's continuation runs at once, and a rewarded ad simply is not
/// available, as when none is loaded. Either case is logged.
/// </summary>
internal static class ScreenAds
{
    public static void ShowInterstitial(Action then, bool isRetry)
    {
        var wrapper = TarnAdWrapper.Instance;
        if (wrapper is null)
        {
            World.Current.Log.Warning("screens: no interstitial gate in the scene; going on without an ad");
            then();
            return;
        }
        wrapper.ShowInterstitial(then, isRetry);
    }

    public static void ShowRewarded(Action<bool> setReward)
    {
        var controller = TarnAdController.Instance;
        if (controller is null)
        {
            World.Current.Log.Warning("screens: no ad controller in the scene; the rewarded offer is unavailable");
            return;
        }
        controller.ShowRewarded(setReward);
    }
}
