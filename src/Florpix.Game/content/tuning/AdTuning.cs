namespace Florpix.Game.Content.Tuning;

/// <summary>Values of the ad layer and the ad-removal offer.</summary>
public static class AdTuning
{
    /// <summary>The store channel of the default build (a channel build takes the host's); the Oppo edition shows the "more games" button.</summary>
    public const BanBengtype Channel = BanBengtype.vivo;

    /// <summary>Seconds the interstitial cooldown lasts after the first completed level.</summary>
    public const int InterstitialCooldownSeconds = 15;

    /// <summary>The mediation app ids of the builds (not read by the game).</summary>
    public const string IosAppId = "florpix-ios";
    public const string AndroidAppId = "florpix-android";

    /// <summary>The no-ads offer's text.</summary>
    public const string NoAdsOffer = "一次购买，永久移除插屏广告";
}
