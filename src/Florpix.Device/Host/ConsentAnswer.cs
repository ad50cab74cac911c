namespace Florpix.Device.Host;

/// <summary>How an unattended player answers the consent dialogs.</summary>
public enum ConsentAnswer
{
    /// <summary>Ticks the box if needed and agrees.</summary>
    Agree,

    /// <summary>Refuses on every page, so the game quits.</summary>
    Decline,
}
