namespace Florpix.Device.Purchases;

/// <summary>Who answers the store dialog: the player, or the device by itself in headless runs and tests.</summary>
public enum StoreAutoAnswer
{
    /// <summary>The dialog waits for the player's buy or cancel.</summary>
    Off,

    /// <summary>The dialog buys on its first frame.</summary>
    Buy,

    /// <summary>The dialog cancels on its first frame.</summary>
    Cancel,
}
