namespace Florpix.Device.Purchases;

/// <summary>A product of the store as the game sees it; non-consumable, so a bought one keeps its receipt.</summary>
public sealed class StoreProduct
{
    internal StoreProduct(ProductDefinition definition, bool listed)
    {
        Definition = definition;
        IsListed = listed;
    }

    public ProductDefinition Definition { get; }

    public string Id => Definition.Id;
    public string Title => Definition.Title;
    public string Price => Definition.Price;

    /// <summary>False for an id the store does not sell (a purchase of it fails).</summary>
    public bool IsListed { get; }

    /// <summary>True once the product was bought on this device's account.</summary>
    public bool HasReceipt { get; internal set; }

    public override string ToString() => Id;
}
