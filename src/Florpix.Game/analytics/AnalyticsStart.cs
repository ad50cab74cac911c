using Florpix.Device.Analytics;
using Florpix.Engine;

/// <summary>
/// Starts the analytics service the way the AB wrappers do: build number first, then initialise
/// (desktop asks no tracking permission), then impression revenue. Repeating it changes nothing.
/// </summary>
public static class AnalyticsStart
{
    /// <summary>The build number reported with the session: the game assembly's version.</summary>
    public static readonly string BuildNumber = typeof(AnalyticsStart).Assembly.GetName().Version?.ToString() ?? "0";

    public static AnalyticsService Run(World world)
    {
        var service = AnalyticsService.For(world);
        service.ConfigureBuild(BuildNumber);
        service.Initialize();
        service.SubscribeImpressions();
        return service;
    }

    /// <summary>A test user id: a whole number from 1000 to 9998, as text.</summary>
    public static void ReportCustomId(World world) =>
        AnalyticsService.For(world).SetCustomId(world.Random.Range(1000, 9999).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
