using Florpix.Device.Http;
using Florpix.Engine;

namespace Florpix.Device.Network;

/// <summary>
/// What the phone says about its network: reachable or not at all. The desktop asks the operating
/// system's interfaces; <see cref="NetworkSettings.ForceOffline"/> turns it off to try the offline
/// screens, and tests give their own probe.
/// </summary>
public sealed class NetworkReachability
{
    private readonly Func<bool> _probe;

    public NetworkReachability(NetworkSettings? settings = null, Func<bool>? probe = null)
    {
        Settings = settings ?? new NetworkSettings();
        _probe = probe ?? (static () => OsNetwork.IsAvailable);
    }

    /// <summary>The reachability of a world; the operating system's, unforced, when none was attached.</summary>
    public static NetworkReachability For(World world) => WorldSlot<NetworkReachability>.GetOrCreate(world, static _ => new NetworkReachability());

    /// <summary>Replaces the world's reachability (the settings file's, or a test's probe).</summary>
    public static NetworkReachability Attach(World world, NetworkSettings? settings = null, Func<bool>? probe = null)
    {
        var reachability = new NetworkReachability(settings, probe);
        WorldSlot<NetworkReachability>.Set(world, reachability);
        return reachability;
    }

    public NetworkSettings Settings { get; }

    /// <summary>False when there is no network at all (or it is forced off).</summary>
    public bool IsReachable => !Settings.ForceOffline && _probe();
}
