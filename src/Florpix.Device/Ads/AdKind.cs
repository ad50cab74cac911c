namespace Florpix.Device.Ads;

/// <summary>The full-screen ad formats the network serves.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}
