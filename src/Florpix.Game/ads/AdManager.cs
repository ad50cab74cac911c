using TarnAdPackage;
using VT.BaseBehaviour.sing;

namespace VT.Base;

/// <summary>
/// The older ad facade. It keeps a copy of the ad-removal flag and records a removal; its show
/// operations hand over to the live entry points so that a caller's callback is never lost.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public int isRemoveAds;

    protected override void Awake()
    {
        base.Awake();
        var current = Instance;
        if (current is not null && current != this) Destroy(this);
        else _instance = this;
        isRemoveAds = PlayerProgression.GetIntData(PersistentKeys.RemoveAds, 0);
    }

    // This game shows no banner.
    public void ShowBanner() { }

    public void HideBanner() { }

    public void ShowInterstitial(Action onComplete) =>
        (TarnAdWrapper.Instance ?? throw new InvalidOperationException("interstitial: no TarnAdWrapper in the scene")).ShowInterstitial(onComplete, false);

    public void ShowRewarded(Action<bool> OnComplete, string rewardedType) =>
        (TarnAdController.Instance ?? throw new InvalidOperationException("rewarded ad: no TarnAdController in the scene")).ShowRewarded(OnComplete);

    public void RemoveAds()
    {
        isRemoveAds = 1;
        PlayerProgression.SetIntData(PersistentKeys.RemoveAds, 1);
    }
}
