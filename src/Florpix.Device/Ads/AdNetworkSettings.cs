namespace Florpix.Device.Ads;

/// <summary>How the simulated ad network behaves; defaults suit a person playing in the window.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>The scene object the close reports go to (the game's ad bridge).</summary>
    public string AnswerTarget
    {
        get;
        init => field = string.IsNullOrWhiteSpace(value) ? throw new ArgumentException("the answer target needs a name", nameof(AnswerTarget)) : value;
    } = "PLOAdManager";

    /// <summary>Share of loads that come back with an ad, 0 to 1.</summary>
    public float FillRate
    {
        get;
        init => field = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(FillRate), value, "the fill rate is a share from 0 to 1");
    } = 0.9f;

    /// <summary>Seconds (real time of the game's frames) a load takes to come back.</summary>
    public float LoadSeconds { get; init => field = Seconds(value, nameof(LoadSeconds)); } = 1f;

    /// <summary>Length of an interstitial's countdown.</summary>
    public float InterstitialSeconds { get; init => field = Seconds(value, nameof(InterstitialSeconds)); } = 5f;

    /// <summary>Length of a rewarded ad; only a rewarded ad watched this long earns its reward.</summary>
    public float RewardedSeconds { get; init => field = Seconds(value, nameof(RewardedSeconds)); } = 15f;

    /// <summary>Back-off after a load that came back without an ad; it doubles with each further empty load.</summary>
    public float RetrySeconds { get; init => field = Seconds(value, nameof(RetrySeconds)); } = 2f;

    /// <summary>Longest back-off between two loads of a format that keeps coming back empty.</summary>
    public float RetryMaxSeconds { get; init => field = Seconds(value, nameof(RetryMaxSeconds)); } = 60f;

    /// <summary>Revenue of a thousand interstitial impressions, in <see cref="Currency"/>.</summary>
    public double InterstitialEcpm { get; init => field = Money(value, nameof(InterstitialEcpm)); } = 40d;

    /// <summary>Revenue of a thousand rewarded impressions, in <see cref="Currency"/>.</summary>
    public double RewardedEcpm { get; init => field = Money(value, nameof(RewardedEcpm)); } = 90d;

    /// <summary>Currency of the reported impression revenue (ISO 4217).</summary>
    public string Currency
    {
        get;
        init => field = value is { Length: 3 } && value.All(char.IsAsciiLetterUpper) ? value : throw new ArgumentException("the currency is a three-letter ISO code such as \"CNY\"", nameof(Currency));
    } = "CNY";

    /// <summary>Seconds into an ad before its close button appears (at the latest when the ad ends).</summary>
    public float CloseAfterSeconds { get; init => field = Seconds(value, nameof(CloseAfterSeconds)); } = 3f;

    public AdAutoAnswer AutoAnswer { get; init; } = AdAutoAnswer.Off;

    /// <summary>Seed of the fill draws; null takes the world's seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Countdown length of an ad of <paramref name="kind"/>.</summary>
    public float LengthOf(AdKind kind) => kind == AdKind.Rewarded ? RewardedSeconds : InterstitialSeconds;

    /// <summary>Revenue of one impression of <paramref name="kind"/>.</summary>
    public double RevenueOf(AdKind kind) => (kind == AdKind.Rewarded ? RewardedEcpm : InterstitialEcpm) / 1000d;

    /// <summary>The back-off before the load that follows <paramref name="emptyLoads"/> empty ones in a row.</summary>
    public float BackOffAfter(int emptyLoads) =>
        Math.Min(RetryMaxSeconds, RetrySeconds * MathF.Pow(2f, Math.Clamp(emptyLoads - 1, 0, 30)));

    private static double Money(double value, string name) =>
        double.IsFinite(value) && value >= 0d ? value : throw new ArgumentOutOfRangeException(name, value, "a revenue is a finite amount, 0 or more");

    private static float Seconds(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "a duration is a finite number of seconds, 0 or more");
}
