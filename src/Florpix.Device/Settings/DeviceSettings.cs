using System.Text.Json;
using Florpix.Device.Ads;
using Florpix.Device.Host;
using Florpix.Device.Network;
using Florpix.Device.Purchases;
using Florpix.Engine.Logging;

namespace Florpix.Device.Settings;

/// <summary>How the device stand-ins behave: the defaults, then the data folder's device.json, then the command line.</summary>
public sealed record DeviceSettings
{
    public const string FileName = "device.json";

    public AdNetworkSettings Ads { get; init; } = new();
    public StoreSettings Store { get; init; } = new();
    public HostSettings Host { get; init; } = new();
    public NetworkSettings Network { get; init; } = new();

    /// <summary>
    /// <paramref name="start"/> (else the defaults) changed by <paramref name="dataFolder"/>/device.json
    /// when there is one, then by <paramref name="commandLine"/>. A file that cannot be read or holds
    /// a bad value is skipped with an error line naming it; a bad value from the command line
    /// throws, so the desktop can refuse its flags.
    /// </summary>
    public static DeviceSettings Resolve(string? dataFolder, DeviceOptions? commandLine, Logger log, DeviceSettings? start = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var settings = start ?? new DeviceSettings();
        if (dataFolder is not null) settings = WithFile(settings, Path.Combine(dataFolder, FileName), log);
        return commandLine?.ApplyTo(settings) ?? settings;
    }

    private static DeviceSettings WithFile(DeviceSettings settings, string path, Logger log)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return settings;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"device: {FileName} could not be read ({e.GetType().Name}); using the built-in device settings");
            return settings;
        }
        try
        {
            var changed = DeviceOptions.Parse(text).ApplyTo(settings);
            log.Info($"device: settings from {FileName}");
            return changed;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            log.Error($"device: {FileName} was not used: {e.Message}");
            return settings;
        }
    }
}
