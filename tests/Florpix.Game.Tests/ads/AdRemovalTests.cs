/*
 * Checks that buying or restoring the ad removal product stores the removal flag, and that the
 * interstitial gate obeys it. Each case calls Open first, which attaches a simulated store with a
 * preset answer and wires a buy button to the purchase manager.
 */
using Florpix.Device.Purchases;
using Florpix.Engine;
using Florpix.Engine.Logging;
using Florpix.Engine.UI;
using VT.Base;

namespace Florpix.Game.Tests.Ads;

public sealed class AdRemovalTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so purchases and stored flags do
    /// not carry over.
    /// </summary>
    private readonly AdsGame _game = new(levelID: 3);
    private IAPManager _iap = null!;
    private Button _buy = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The store is attached before the manager is added, and the button takes its product id and
    /// callbacks from that manager, so this order matters. One frame then runs before the test goes
    /// on.
    /// </summary>
    private SimulatedStore Open(StoreAutoAnswer answer)
    {
        var store = SimulatedStore.Attach(_game.W, new StoreSettings { AutoAnswer = answer });
        _iap = _game.Game.Add<IAPManager>();
        _game.W.MakeCurrent();
        using (_game.W.Construct())
        {
            var go = new GameObject("Buy", new RectTransform(), null);
            _buy = go.AddComponent<Button>();
            var button = go.AddComponent<StoreButton>();
            button.productId = _iap.removeAds;
            button.onPurchaseComplete = _iap.OnPurchaseComplete;
            button.onPurchaseFailed = _iap.OnPurchaseFailed;
        }
        _game.Game.Run(1);
        return store;
    }

    [Theory]
    [InlineData(StoreAutoAnswer.Buy, 1, LogLevel.Error, IAPManager.RemovedLogLine)]
    [InlineData(StoreAutoAnswer.Cancel, 0, LogLevel.Info, IAPManager.FailedLogLine)]
    public void A_completed_purchase_stores_the_removal_and_closes_the_interstitial_gate(StoreAutoAnswer answer, int removed, LogLevel level, string line)
    {
        var store = Open(answer);
        _game.WaitForAds();

        _buy.OnClick.Invoke();
        // The click brings up the store's dialog at once; the automatic answer takes effect during
        // the frames run next.
        Assert.Same(store.Dialog, _game.W.Foreground);
        _game.Game.Run(2);

        Assert.Equal(removed, _game.W.Store.GetInt(PersistentKeys.RemoveAds));
        Assert.Equal(removed == 1, _game.Wrapper.AdsRemoved);
        Assert.True(_game.Game.Log.Contains(level, line));
        int completed = 0;
        // With ads removed the callback runs immediately and nothing comes to the foreground;
        // otherwise something does, and the callback has not yet run.
        _game.Wrapper.ShowInterstitial(() => completed++, false);
        Assert.Equal(removed, completed);
        Assert.Equal(removed == 0, _game.W.Foreground is not null);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_restore_removes_ads_only_when_the_store_holds_a_receipt(bool bought, int removed)
    {
        var store = Open(StoreAutoAnswer.Buy);
        if (bought)
        {
            // Buying with empty callbacks bypasses the manager, so the store has the purchase
            // while the flag is still 0, and only the restore can set it.
            store.Purchase(_iap.removeAds, _ => { }, (_, _) => { });
            _game.Game.Run(2);
        }
        Assert.Equal(0, _game.W.Store.GetInt(PersistentKeys.RemoveAds));

        _iap.RestorePurchase();

        Assert.Equal(removed, _game.W.Store.GetInt(PersistentKeys.RemoveAds));
    }
}
