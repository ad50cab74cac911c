namespace Florpix.Device.Host;

/// <summary>Changes to the host's settings from the settings file or the command line; null leaves a value as it is.</summary>
public sealed record HostOptions
{
    public const int MaxPlayerAge = 120;

    public string? Channel { get; init; }
    public string? PhoneStateAnswer { get; init; }
    public string? NotificationAnswer { get; init; }
    public ConsentAnswer? ConsentAnswer { get; init; }
    public int? PlayerAge { get; init; }

    /// <summary><paramref name="settings"/> with these changes; an age out of range throws naming the setting.</summary>
    public HostSettings ApplyTo(HostSettings settings) => settings with
    {
        Channel = Channel ?? settings.Channel,
        PhoneStateAnswer = PhoneStateAnswer ?? settings.PhoneStateAnswer,
        NotificationAnswer = NotificationAnswer ?? settings.NotificationAnswer,
        ConsentAnswer = ConsentAnswer ?? settings.ConsentAnswer,
        PlayerAge = CheckedAge() ?? settings.PlayerAge,
    };

    private int? CheckedAge() => PlayerAge is null or (>= 0 and <= MaxPlayerAge)
        ? PlayerAge
        : throw new ArgumentOutOfRangeException(nameof(PlayerAge), PlayerAge, $"an age from 0 to {MaxPlayerAge}");
}
