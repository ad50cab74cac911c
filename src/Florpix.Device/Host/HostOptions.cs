namespace Florpix.Device.Host;

/// <summary>Changes to the host's settings from the settings file or the command line; null leaves a value as it is.</summary>
public sealed record HostOptions
{
    public string? Channel { get; init; }
    public string? PhoneStateAnswer { get; init; }
    public string? NotificationAnswer { get; init; }
    public ConsentAnswer? ConsentAnswer { get; init; }

    public HostSettings ApplyTo(HostSettings settings) => settings with
    {
        Channel = Channel ?? settings.Channel,
        PhoneStateAnswer = PhoneStateAnswer ?? settings.PhoneStateAnswer,
        NotificationAnswer = NotificationAnswer ?? settings.NotificationAnswer,
        ConsentAnswer = ConsentAnswer ?? settings.ConsentAnswer,
    };
}
