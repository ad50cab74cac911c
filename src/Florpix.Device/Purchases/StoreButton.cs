using Florpix.Engine;
using Florpix.Engine.UI;

namespace Florpix.Device.Purchases;

/// <summary>
/// A purchase button for one product: a press on the <see cref="Button"/> of the same object buys
/// <see cref="productId"/> through the store, and the store's answer goes to
/// <see cref="onPurchaseComplete"/> or <see cref="onPurchaseFailed"/>.
/// </summary>
public sealed class StoreButton : Behaviour
{
    public string productId = "";
    public Action<StoreProduct>? onPurchaseComplete;
    public Action<StoreProduct, PurchaseFailure>? onPurchaseFailed;

    private Button? _button;
    private readonly Action _buy;
    private readonly Action<StoreProduct> _completed;
    private readonly Action<StoreProduct, PurchaseFailure> _failed;

    public StoreButton()
    {
        _buy = Buy;
        _completed = Completed;
        _failed = Failed;
    }

    protected override void OnEnable()
    {
        _button = GameObject.GetComponent<Button>();
        if (_button is null) World.Log.Error($"{GameObject.Path}: a store button needs a Button on its object");
        else _button.OnClick.AddListener(_buy);
    }

    protected override void OnDisable() => _button?.OnClick.RemoveListener(_buy);

    public void Buy() => SimulatedStore.For(World).Purchase(productId, _completed, _failed);

    private void Completed(StoreProduct product)
    {
        if (onPurchaseComplete is null) World.Log.Warning($"store button: \"{product.Id}\" bought with nobody to tell");
        else onPurchaseComplete(product);
    }

    private void Failed(StoreProduct product, PurchaseFailure reason)
    {
        if (onPurchaseFailed is null) World.Log.Warning($"store button: purchase of \"{product.Id}\" failed ({reason}) with nobody to tell");
        else onPurchaseFailed(product, reason);
    }
}
