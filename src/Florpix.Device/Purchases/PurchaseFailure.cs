namespace Florpix.Device.Purchases;

/// <summary>Why a purchase did not complete.</summary>
public enum PurchaseFailure
{
    /// <summary>The player cancelled the store dialog.</summary>
    Cancelled,

    /// <summary>The store does not sell a product with that id.</summary>
    ProductUnavailable,

    /// <summary>Another purchase is still waiting for the player.</summary>
    PurchasePending,
}
