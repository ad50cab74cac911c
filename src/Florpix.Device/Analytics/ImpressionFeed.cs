using Florpix.Device.Http;
using Florpix.Engine;

namespace Florpix.Device.Analytics;

/// <summary>
/// Impression-level revenue as the ad network reports it: the ad stand-in calls
/// <see cref="Report"/> for every ad shown, the analytics service listens.
/// </summary>
public sealed class ImpressionFeed
{
    public static ImpressionFeed For(World world) => WorldSlot<ImpressionFeed>.GetOrCreate(world, _ => new ImpressionFeed());

    public event Action<ImpressionRevenue>? Reported;

    public void Report(in ImpressionRevenue impression) => Reported?.Invoke(impression);
}
