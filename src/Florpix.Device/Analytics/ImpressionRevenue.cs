namespace Florpix.Device.Analytics;

/// <summary>One ad impression with the revenue the ad network reported for it.</summary>
public readonly record struct ImpressionRevenue(string Network, string Format, string Placement, double Revenue, string Currency);
