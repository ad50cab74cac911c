/*
 * Checks that reachability comes from a probe, that a setting can override it, and that the
 * operating system is asked when nothing was attached.
 */
using Florpix.Device.Network;
using Florpix.Engine;

namespace Florpix.Device.Tests.Network;

public sealed class NetworkReachabilityTests
{
    [Fact]
    public void Reachability_follows_the_probe_unless_forced_offline()
    {
        bool up = true;
        var live = new NetworkReachability(probe: () => up);
        var forced = new NetworkReachability(new NetworkSettings { ForceOffline = true }, () => up);
        Assert.True(live.IsReachable);
        Assert.False(forced.IsReachable);
        // Both objects captured this variable through their probes, so changing it shows that the
        // answer is read afresh and not remembered.
        up = false;
        Assert.False(live.IsReachable);
    }

    [Fact]
    public void A_world_without_an_attached_one_asks_the_operating_system()
    {
        using var world = new World(new WorldOptions());
        Assert.Equal(System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(), NetworkReachability.For(world).IsReachable);
    }
}
