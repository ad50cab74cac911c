using System.Net.NetworkInformation;

namespace Florpix.Device.Network;

/// <summary>
/// Whether the operating system has any network up: an interface other than loopback and tunnels
/// that is up. Read once, then again whenever the system reports an address change, so asking
/// costs nothing on the game's frame.
/// </summary>
public static class OsNetwork
{
    private static readonly object Gate = new();
    private static bool _watching;
    private static volatile bool _available;

    public static bool IsAvailable
    {
        get
        {
            EnsureWatching();
            return _available;
        }
    }

    private static void EnsureWatching()
    {
        if (_watching) return;
        lock (Gate)
        {
            if (_watching) return;
            _available = Read();
            try
            {
                NetworkChange.NetworkAddressChanged += (_, _) => _available = Read();
            }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
            {
                // No change notices on this system: the first reading stands.
            }
            _watching = true;
        }
    }

    private static bool Read()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
