namespace Florpix.Device.Ads;

/// <summary>Where one ad format of the network stands.</summary>
public enum AdSlotState
{
    /// <summary>Nothing loaded; a show request finds no ad.</summary>
    Empty,

    /// <summary>A load was asked for and has not come back yet.</summary>
    Loading,

    /// <summary>A load came back without an ad; the network loads again once its back-off has passed.</summary>
    Retrying,

    /// <summary>An ad is ready to show.</summary>
    Loaded,

    /// <summary>The loaded ad is on screen; the slot is empty again once it closes.</summary>
    Showing,
}
