namespace Florpix.Device.Purchases;

/// <summary>One product as listed on the store: its id, the title and price the store dialog shows.</summary>
public sealed record ProductDefinition(string Id, string Title, string Price);
