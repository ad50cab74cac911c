namespace Florpix.Device.Ads;

/// <summary>Changes to the ad network's settings from the settings file or the command line; null leaves a value as it is.</summary>
public sealed record AdNetworkOptions
{
    public float? FillRate { get; init; }
    public float? LoadSeconds { get; init; }
    public float? InterstitialSeconds { get; init; }
    public float? RewardedSeconds { get; init; }
    public float? CloseAfterSeconds { get; init; }
    public float? RetrySeconds { get; init; }
    public float? RetryMaxSeconds { get; init; }
    public double? InterstitialEcpm { get; init; }
    public double? RewardedEcpm { get; init; }
    public string? Currency { get; init; }
    public AdAutoAnswer? AutoAnswer { get; init; }
    public int? Seed { get; init; }

    /// <summary><paramref name="settings"/> with these changes; a value out of range throws naming the setting.</summary>
    public AdNetworkSettings ApplyTo(AdNetworkSettings settings) => settings with
    {
        FillRate = FillRate ?? settings.FillRate,
        LoadSeconds = LoadSeconds ?? settings.LoadSeconds,
        InterstitialSeconds = InterstitialSeconds ?? settings.InterstitialSeconds,
        RewardedSeconds = RewardedSeconds ?? settings.RewardedSeconds,
        CloseAfterSeconds = CloseAfterSeconds ?? settings.CloseAfterSeconds,
        RetrySeconds = RetrySeconds ?? settings.RetrySeconds,
        RetryMaxSeconds = RetryMaxSeconds ?? settings.RetryMaxSeconds,
        InterstitialEcpm = InterstitialEcpm ?? settings.InterstitialEcpm,
        RewardedEcpm = RewardedEcpm ?? settings.RewardedEcpm,
        Currency = Currency ?? settings.Currency,
        AutoAnswer = AutoAnswer ?? settings.AutoAnswer,
        Seed = Seed ?? settings.Seed,
    };
}
