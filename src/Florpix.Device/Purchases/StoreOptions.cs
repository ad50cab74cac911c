namespace Florpix.Device.Purchases;

/// <summary>Changes to the store's settings from the settings file or the command line; null leaves a value as it is.</summary>
public sealed record StoreOptions
{
    public StoreAutoAnswer? AutoAnswer { get; init; }
    public IReadOnlyList<ProductDefinition>? Products { get; init; }

    /// <summary><paramref name="settings"/> with these changes; a bad catalogue throws saying what is wrong.</summary>
    public StoreSettings ApplyTo(StoreSettings settings) => settings with
    {
        AutoAnswer = AutoAnswer ?? settings.AutoAnswer,
        Products = Products ?? settings.Products,
    };
}
