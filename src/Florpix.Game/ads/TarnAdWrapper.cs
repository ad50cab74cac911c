using System.Globalization;
using VT.Base;

/// <summary>
/// The game's entry point for interstitials, with the two gates that decide whether one is tried
/// at all: none once ads are removed, none before the first level is completed. Every tried
/// interstitial also reports the level as complete. Rebuilt with each game scene.
/// </summary>
public sealed class TarnAdWrapper : Utilities.Singleton<TarnAdWrapper>
{
    private bool adsRemoved;
    private readonly Action _removeAds;

    public TarnAdWrapper() => _removeAds = RemoveAds;

    public bool AdsRemoved => adsRemoved;

    protected override void CreatedEx()
    {
        CheckAdsStatus();
        IAPManager.adsRemoved += _removeAds;
    }

    protected override void DestroyedEx() => IAPManager.adsRemoved -= _removeAds;

    /// <summary>
    /// Shows an interstitial when the gates let it through; <paramref name="onComplete"/> runs
    /// exactly once: at once, or when the ad closes. <paramref name="isRetry"/> changes nothing.
    /// </summary>
    public void ShowInterstitial(Action onComplete, bool isRetry)
    {
        var game = GameManager.Instance ?? throw new InvalidOperationException("interstitial: no GameManager in the scene");
        if (adsRemoved || game.levelID == 0)
        {
            onComplete();
            return;
        }
        var bridge = PLOAdManager.Instance ?? throw new InvalidOperationException("interstitial: no PLOAdManager in the scene");
        // Read the level first: with no ad loaded the callback runs at once and may already advance it.
        string level = game.levelID.ToString(CultureInfo.InvariantCulture);
        bridge.ShowInterstitialVideo(onComplete);
        if (PLOAnalysis.Instance) PLOAnalysis.Instance!.LogLevelComplete(level);
        else World.Log.Warning("TarnAdWrapper: no analytics facade for the level-complete report");
    }

    /// <summary>Stores the removal and closes the gate for every later interstitial.</summary>
    private void RemoveAds()
    {
        adsRemoved = true;
        PlayerProgression.SetIntData(PersistentKeys.RemoveAds, 1);
        CheckAdsStatus();
    }

    private void CheckAdsStatus()
    {
        if (PlayerProgression.GetIntData(PersistentKeys.RemoveAds, 0) == 1)
        {
            adsRemoved = true;
            HideBanner();
        }
        else
        {
            adsRemoved = false;
        }
    }

    /// <summary>This game shows no banner, so there is none to hide.</summary>
    public void HideBanner() { }
}
