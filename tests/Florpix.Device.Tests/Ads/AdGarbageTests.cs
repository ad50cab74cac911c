using Florpix.Device.Ads;
using Florpix.Device.Host;
using Florpix.Engine;

namespace Florpix.Device.Tests.Ads;

public sealed class AdGarbageTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 2 });

    public void Dispose() => _world.Dispose();

    private long AllocatedOver(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Run(frames, 1f / 60f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Game_frames_with_the_network_attached_and_frames_of_a_playing_ad_allocate_nothing()
    {
        var host = HostActivity.Attach(_world);
        var ads = AdNetworkHost.Attach(_world, new AdNetworkSettings { FillRate = 1f, LoadSeconds = 0.1f, RewardedSeconds = 60f, CloseAfterSeconds = 60f });
        host.Call(AdNetworkHost.LoadRewardVideo);
        _world.Run(30, 1f / 60f);
        Assert.Equal(0, AllocatedOver(300));

        host.Call(AdNetworkHost.ShowRewardVideo);
        _world.Run(90, 1f / 60f);
        Assert.NotNull(ads.Overlay);
        Assert.Equal(0, AllocatedOver(300));
    }
}
