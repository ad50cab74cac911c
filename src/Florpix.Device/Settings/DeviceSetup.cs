using Florpix.Device.Ads;
using Florpix.Device.Purchases;
using Florpix.Engine;

namespace Florpix.Device.Settings;

/// <summary>Gives a world its ad network and store, as the settings say.</summary>
public static class DeviceSetup
{
    /// <summary>
    /// Attaches the ad network (on the world's host activity) and the store. Call it after the data
    /// folder is set (device.json and the store's receipts live there) and before the game starts;
    /// <paramref name="commandLine"/> wins over the file. Returns the settings in force.
    /// </summary>
    public static DeviceSettings AttachAdsAndStore(World world, DeviceOptions? commandLine = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = DeviceSettings.Resolve(world.App.HasDataFolder ? world.App.DataFolder : null, commandLine, world.Log);
        AdNetworkHost.Attach(world, settings.Ads);
        SimulatedStore.Attach(world, settings.Store);
        return settings;
    }
}
