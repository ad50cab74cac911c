using Florpix.Device.Http;
using Florpix.Engine;

namespace Florpix.Device.Purchases;

/// <summary>
/// The in-app purchase service of the desktop build. A purchase opens the store dialog in front of
/// the game (product, price, buy, cancel); the answer, purchase completed or failed, reaches the
/// game on its main thread as it resumes. Bought products keep a receipt in the data folder.
/// </summary>
public sealed class SimulatedStore
{
    private readonly World _world;
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private readonly StoreReceipts _receipts;
    private Action<StoreProduct>? _completed;
    private Action<StoreProduct, PurchaseFailure>? _failed;

    public SimulatedStore(World world, StoreSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        _world = world;
        Settings = settings;
        string? file = world.App.HasDataFolder ? Path.Combine(world.App.DataFolder, StoreSettings.ReceiptsFileName) : null;
        _receipts = new StoreReceipts(file, world.Log);
        foreach (var definition in settings.Products)
            _products[definition.Id] = new StoreProduct(definition, listed: true) { HasReceipt = _receipts.Contains(definition.Id) };
    }

    /// <summary>Sets up the store of a world (after its data folder, so receipts persist).</summary>
    public static SimulatedStore Attach(World world, StoreSettings settings)
    {
        var store = new SimulatedStore(world, settings);
        WorldSlot<SimulatedStore>.Set(world, store);
        return store;
    }

    /// <summary>The store of a world; the host attaches it before the game starts.</summary>
    public static SimulatedStore For(World world) =>
        WorldSlot<SimulatedStore>.TryGet(world, out var store) ? store : throw new InvalidOperationException("no store is attached to this world");

    public StoreSettings Settings { get; }

    public IReadOnlyCollection<StoreProduct> Products => _products.Values;

    /// <summary>The dialog waiting for the player, if any.</summary>
    public StoreDialog? Dialog { get; private set; }

    /// <summary>The listed product with this id; null when the store does not sell it.</summary>
    public StoreProduct? WithId(string id) => _products.GetValueOrDefault(id);

    /// <summary>
    /// Buys <paramref name="productId"/>: the store dialog asks the player, then one of the two
    /// answers runs on the game's main thread. An unlisted product, or a purchase while another one
    /// waits, fails without a dialog; a product already bought completes at once, as a store hands
    /// an owned non-consumable back.
    /// </summary>
    public void Purchase(string productId, Action<StoreProduct> completed, Action<StoreProduct, PurchaseFailure> failed)
    {
        ArgumentNullException.ThrowIfNull(productId);
        ArgumentNullException.ThrowIfNull(completed);
        ArgumentNullException.ThrowIfNull(failed);
        if (!_products.TryGetValue(productId, out var product))
        {
            _world.Log.Warning($"store: no product \"{productId}\" on sale");
            var unlisted = new StoreProduct(new ProductDefinition(productId, "", ""), listed: false);
            _world.Post(() => failed(unlisted, PurchaseFailure.ProductUnavailable));
            return;
        }
        if (Dialog is not null || _world.Foreground is not null)
        {
            _world.Log.Warning($"store: \"{productId}\" asked for while another screen waits for the player");
            _world.Post(() => failed(product, PurchaseFailure.PurchasePending));
            return;
        }
        if (product.HasReceipt)
        {
            _world.Log.Info($"store: \"{productId}\" is already owned; handed back");
            _world.Post(() => completed(product));
            return;
        }
        _world.Log.Info($"store: purchase of \"{productId}\" asks the player");
        var dialog = new StoreDialog(_world, this, product);
        dialog.Open();
        Dialog = dialog;
        _completed = completed;
        _failed = failed;
    }

    /// <summary>The dialog closed with the player's answer.</summary>
    internal void Answer(StoreDialog dialog, bool bought)
    {
        if (dialog != Dialog) return;
        Dialog = null;
        var completed = _completed!;
        var failed = _failed!;
        _completed = null;
        _failed = null;
        var product = dialog.Product;
        if (bought)
        {
            product.HasReceipt = true;
            _receipts.Add(product.Id);
            _world.Log.Info($"store: \"{product.Id}\" bought");
            _world.Post(() => completed(product));
        }
        else
        {
            _world.Log.Info($"store: purchase of \"{product.Id}\" cancelled");
            _world.Post(() => failed(product, PurchaseFailure.Cancelled));
        }
    }
}
