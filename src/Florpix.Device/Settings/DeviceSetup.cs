using Florpix.Device.Ads;
using Florpix.Device.Host;
using Florpix.Device.Http;
using Florpix.Device.Network;
using Florpix.Device.Purchases;
using Florpix.Engine;

namespace Florpix.Device.Settings;

/// <summary>Gives a world its host activity's answers, its network, its ad network and store, as the settings say.</summary>
public static class DeviceSetup
{
    /// <summary>The host's changes to the device settings (its command line), kept for <see cref="AttachAdsAndStore"/>.</summary>
    public static void UseCommandLine(World world, DeviceOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        // A bad value is refused here, where the host can still say which flag it was.
        options.ApplyTo(new DeviceSettings());
        WorldSlot<DeviceOptions>.Set(world, options);
    }

    /// <summary>
    /// Configures the world's host activity (starting from its own settings) and network, and
    /// attaches the ad network (on that host) and the store. Call it after the data folder is set
    /// (device.json and the store's receipts live there) and before the game starts; the command
    /// line given through <see cref="UseCommandLine"/>, or <paramref name="commandLine"/>, wins over
    /// the file. Returns the settings in force.
    /// </summary>
    public static DeviceSettings AttachAdsAndStore(World world, DeviceOptions? commandLine = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (commandLine is null && WorldSlot<DeviceOptions>.TryGet(world, out var given)) commandLine = given;
        var host = HostActivity.For(world);
        var network = NetworkReachability.For(world);
        var settings = DeviceSettings.Resolve(world.App.HasDataFolder ? world.App.DataFolder : null, commandLine, world.Log,
            new DeviceSettings { Host = host.Settings, Network = network.Settings });
        host.Configure(settings.Host);
        if (settings.Network != network.Settings) NetworkReachability.Attach(world, settings.Network);
        AdNetworkHost.Attach(world, settings.Ads);
        SimulatedStore.Attach(world, settings.Store);
        return settings;
    }
}
