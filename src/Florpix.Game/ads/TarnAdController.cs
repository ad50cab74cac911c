using VT.Base;

namespace TarnAdPackage;

/// <summary>
/// The game's entry point for rewarded ads, which it forwards to the publisher bridge, and the
/// holder of the interstitial cooldown (started when the first level is completed). It also
/// carries the event surface of an ad SDK adapter; this game connects none, every ad goes through
/// <see cref="PLOAdManager"/>. Lives for the whole run.
/// </summary>
public sealed class TarnAdController : Utilities.Singleton<TarnAdController>
{
    public const string CooldownReset = nameof(SetInterstitialCooldownStatus);
    public const string RewardedLogLine = "rewarded ad watched successfully";

    /// <summary>Mediation app ids from the build's settings; no operation reads them.</summary>
    public string iosAppID = "";
    public string androidAppID = "";

    /// <summary>Seconds the interstitial cooldown lasts.</summary>
    public int interstititalInterval = 15;

    public bool isInterstitialOnCooldown;
    public bool rewardedClosedWithSucceed;
    public bool bannerStatus;
    public bool isReconnecting;

    private Action? _interstitialLoaded, _interstitialClosed, _rewardedClosed, _rewardedSucceed, _bannerLoaded;

    public event Action? InterstitialLoaded
    {
        add => AtomicDelegate.Add(ref _interstitialLoaded, value);
        remove => AtomicDelegate.Remove(ref _interstitialLoaded, value);
    }

    /// <summary>Subscribers hear one close: the list is dropped after each raise.</summary>
    public event Action? InterstitialClosed
    {
        add => AtomicDelegate.Add(ref _interstitialClosed, value);
        remove => AtomicDelegate.Remove(ref _interstitialClosed, value);
    }

    public event Action? RewardedClosed
    {
        add => AtomicDelegate.Add(ref _rewardedClosed, value);
        remove => AtomicDelegate.Remove(ref _rewardedClosed, value);
    }

    /// <summary>Raised when a rewarded ad closed after its reward; the list is dropped after every rewarded close.</summary>
    public event Action? RewardedSucceed
    {
        add => AtomicDelegate.Add(ref _rewardedSucceed, value);
        remove => AtomicDelegate.Remove(ref _rewardedSucceed, value);
    }

    public event Action? BannerLoaded
    {
        add => AtomicDelegate.Add(ref _bannerLoaded, value);
        remove => AtomicDelegate.Remove(ref _bannerLoaded, value);
    }

    protected override void CreatedEx() => DontDestroyOnLoad(GameObject);

    /// <summary>Asks the publisher bridge for a rewarded ad; <paramref name="setReward"/> hears whether it was watched to its reward, or nothing when none is loaded.</summary>
    public void ShowRewarded(Action<bool> setReward) =>
        (PLOAdManager.Instance ?? throw new InvalidOperationException("rewarded ad: no PLOAdManager in the scene")).ShowRewardVideo(setReward);

    public void StartInterstitialCooldown()
    {
        isInterstitialOnCooldown = true;
        Invoke(CooldownReset, interstititalInterval);
    }

    public void SetInterstitialCooldownStatus() => isInterstitialOnCooldown = false;

    // Interstitials go through TarnAdWrapper and this game shows no banner: the adapter-style
    // operations have nothing to do.
    public void LoadInterstitial() { }

    public void ShowInterstitial() { }

    public void LoadBanner() { }

    public void ShowBanner() { }

    public void HideBanner() { }

    /// <summary>Hands the adapter-facing handlers to <paramref name="adapter"/>'s events.</summary>
    public void Connect(TarnAdAdapterBase adapter)
    {
        ArgumentNullException.ThrowIfNull(adapter);
        adapter.InterstitialLoaded += InterstitialLoadedInvoker;
        adapter.InterstitialClosed += InterstitialClosedInvoker;
        RewardedEventSubscriber(adapter);
        BannerEventSubscriber(adapter);
    }

    private void RewardedEventSubscriber(TarnAdAdapterBase adapter)
    {
        adapter.RewardedSucceed += RewardedSucceedInvoker;
        adapter.RewardedClosed += RewardedClosedInvoker;
    }

    private void BannerEventSubscriber(TarnAdAdapterBase adapter) => adapter.BannerLoaded += BannerLoadedInvoker;

    private void InterstitialLoadedInvoker() => Volatile.Read(ref _interstitialLoaded)?.Invoke();

    private void InterstitialClosedInvoker()
    {
        if (isInterstitialOnCooldown) Invoke(CooldownReset, interstititalInterval);
        Interlocked.Exchange(ref _interstitialClosed, null)?.Invoke();
    }

    private void RewardedSucceedInvoker()
    {
        World.Log.Error(RewardedLogLine);
        rewardedClosedWithSucceed = true;
    }

    private void RewardedClosedInvoker()
    {
        var succeeded = Interlocked.Exchange(ref _rewardedSucceed, null);
        if (rewardedClosedWithSucceed)
        {
            isInterstitialOnCooldown = true;
            Invoke(CooldownReset, interstititalInterval);
            succeeded?.Invoke();
            rewardedClosedWithSucceed = false;
        }
        Volatile.Read(ref _rewardedClosed)?.Invoke();
    }

    private void BannerLoadedInvoker()
    {
        bannerStatus = true;
        Volatile.Read(ref _bannerLoaded)?.Invoke();
    }
}
