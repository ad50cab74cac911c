using Florpix.Device.Activities;
using Florpix.Engine;

namespace Florpix.Device.Purchases;

/// <summary>
/// The store's purchase dialog in front of the game: the product's title and price, buy and cancel.
/// Either button closes it; the store then answers the game. With an auto-answer set it answers on
/// its first frame.
/// </summary>
public sealed class StoreDialog : ForegroundActivity
{
    private readonly SimulatedStore _store;
    private bool _bought;

    internal StoreDialog(World behind, SimulatedStore store, StoreProduct product) : base(behind)
    {
        _store = store;
        Product = product;
    }

    public StoreProduct Product { get; }

    /// <summary>The player buys: the dialog closes and the purchase completes.</summary>
    public void Buy()
    {
        if (!IsOpen) return;
        _bought = true;
        Finish();
    }

    /// <summary>The player cancels: the dialog closes and the purchase fails as cancelled.</summary>
    public void Cancel() => Finish();

    protected override void Build(World world) => StoreDialogScreen.Build(this, _store.Settings.AutoAnswer);

    protected override void OnClosed() => _store.Answer(this, _bought);
}
