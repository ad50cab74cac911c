namespace Florpix.Device.Purchases;

/// <summary>How the simulated store behaves and what it sells.</summary>
public sealed record StoreSettings
{
    /// <summary>The file in the data folder where the store keeps the receipts of bought products.</summary>
    public const string ReceiptsFileName = "store-receipts.json";

    /// <summary>The app's products as listed on the store; by default its one ad-removal product.</summary>
    public IReadOnlyList<ProductDefinition> Products
    {
        get;
        init => field = Checked(value);
    } = [new("io.palisan.florpix.noads", "移除广告", "¥6.00")];

    public StoreAutoAnswer AutoAnswer { get; init; } = StoreAutoAnswer.Off;

    private static IReadOnlyList<ProductDefinition> Checked(IReadOnlyList<ProductDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in products)
        {
            if (p is null || string.IsNullOrWhiteSpace(p.Id)) throw new ArgumentException("every product needs an id", nameof(Products));
            if (p.Title is null || p.Price is null) throw new ArgumentException($"product \"{p.Id}\" needs a title and a price", nameof(Products));
            if (!ids.Add(p.Id)) throw new ArgumentException($"product \"{p.Id}\" is listed twice", nameof(Products));
        }
        return [.. products];
    }
}
