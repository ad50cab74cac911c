namespace TarnAdPackage;

/// <summary>
/// What an ad SDK adapter offers the ad controller. This game reaches its ad SDK through the
/// publisher bridge instead, so no adapter of its own exists; <see cref="TarnAdController.Connect"/>
/// takes one if a build brings it.
/// </summary>
public abstract class TarnAdAdapterBase
{
    public abstract void Initialize(string appID);

    public abstract event Action InterstitialLoaded;

    public abstract event Action InterstitialClosed;

    public abstract void LoadInterstitial();

    public abstract void ShowInterstitial();

    public abstract bool InterstitialStatus();

    public abstract event Action RewardedClosed;

    public abstract event Action RewardedSucceed;

    public abstract void ShowRewarded();

    public abstract bool RewardedStatus();

    public abstract event Action BannerLoaded;

    public abstract void LoadBanner();

    public abstract void ShowBanner();

    public abstract void HideBanner();
}
