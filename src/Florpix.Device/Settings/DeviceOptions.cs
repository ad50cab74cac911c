using System.Text.Json;
using System.Text.Json.Serialization;
using Florpix.Device.Ads;
using Florpix.Device.Host;
using Florpix.Device.Network;
using Florpix.Device.Purchases;

namespace Florpix.Device.Settings;

/// <summary>
/// What a settings file or the command line changes about the device stand-ins. The desktop fills
/// one from its flags; <see cref="Parse"/> reads the settings file's form:
/// <c>{"ads": {"fillRate": 0.8, "rewardedSeconds": 5, "autoAnswer": "watchToEnd"}, "store": {"autoAnswer": "buy"},
/// "host": {"channel": "oppo"}, "network": {"forceOffline": true}}</c>.
/// </summary>
public sealed record DeviceOptions
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    /// <summary>For runs nobody watches (headless, autoplay): every ad plays to its end and closes, every store dialog cancels.</summary>
    public static DeviceOptions Unattended { get; } = new()
    {
        Ads = new AdNetworkOptions { AutoAnswer = AdAutoAnswer.WatchToEnd },
        Store = new StoreOptions { AutoAnswer = StoreAutoAnswer.Cancel },
    };

    public AdNetworkOptions? Ads { get; init; }
    public StoreOptions? Store { get; init; }
    public HostOptions? Host { get; init; }
    public NetworkOptions? Network { get; init; }

    /// <summary>Reads the settings file's JSON; throws <see cref="JsonException"/> saying where it is wrong (an unknown name too).</summary>
    public static DeviceOptions Parse(string json) =>
        JsonSerializer.Deserialize<DeviceOptions>(json, Json) ?? throw new JsonException("the settings are null");

    /// <summary>Settings changed by these options; a value out of range throws naming the setting.</summary>
    public DeviceSettings ApplyTo(DeviceSettings settings) => settings with
    {
        Ads = Ads?.ApplyTo(settings.Ads) ?? settings.Ads,
        Store = Store?.ApplyTo(settings.Store) ?? settings.Store,
        Host = Host?.ApplyTo(settings.Host) ?? settings.Host,
        Network = Network?.ApplyTo(settings.Network) ?? settings.Network,
    };
}
