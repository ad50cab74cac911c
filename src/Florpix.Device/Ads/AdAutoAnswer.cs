namespace Florpix.Device.Ads;

/// <summary>Who closes a shown ad: the player, or the device by itself in headless runs and tests.</summary>
public enum AdAutoAnswer
{
    /// <summary>The ad waits for the player to press its close button.</summary>
    Off,

    /// <summary>The ad plays to its end and then closes; a rewarded ad earns its reward.</summary>
    WatchToEnd,

    /// <summary>The ad closes as soon as closing is allowed; a rewarded ad closed before its end earns nothing.</summary>
    CloseEarly,
}
