using Florpix.Device.Purchases;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.BaseBehaviour;

namespace VT.Base;

/// <summary>
/// Receives the store's answers for the ad-removal product and announces a removal through
/// <see cref="adsRemoved"/>; the interstitial gate and the offer panel listen. Once ads are
/// removed the start screen's offer button (<see cref="noAdsButton"/>) is hidden.
/// </summary>
public sealed class IAPManager : Behaviour
{
    public const string NoAdsProductId = "io.palisan.florpix.noads";
    public const string RemovedLogLine = "Ads removed";
    public const string FailedLogLine = "Ads did not Removed";

    private sealed class Listeners
    {
        public Action? Value;
    }

    public string removeAds = NoAdsProductId;
    public Button? noAdsButton, restoreButton;
    public StoreProduct? Item;

    /// <summary>Raised when the purchase completed or was restored.</summary>
    public static event Action? adsRemoved
    {
        add => AtomicDelegate.Add(ref WorldLocal<Listeners>.Current.Value, value);
        remove => AtomicDelegate.Remove(ref WorldLocal<Listeners>.Current.Value, value);
    }

    private readonly Action _hideOffer;

    public IAPManager() => _hideOffer = HideOffer;

    protected override void OnEnable() => adsRemoved += _hideOffer;

    protected override void OnDisable() => adsRemoved -= _hideOffer;

    protected override void Start()
    {
        if (PlayerProgression.GetIntData(PersistentKeys.RemoveAds, 0) == 1) HideOffer();
    }

    /// <summary>From the store button: the purchase went through.</summary>
    public void OnPurchaseComplete(StoreProduct product)
    {
        World.Log.Error(RemovedLogLine);
        RaiseAdsRemoved();
    }

    /// <summary>From the store button: the purchase did not go through; nothing changes.</summary>
    public void OnPurchaseFailed(StoreProduct product, PurchaseFailure failureReason) => World.Log.Info(FailedLogLine);

    /// <summary>Raises <see cref="adsRemoved"/> when the store holds a receipt for the product.</summary>
    public void RestorePurchase()
    {
        var product = SimulatedStore.For(World).WithId(removeAds);
        if (product is { HasReceipt: true }) RaiseAdsRemoved();
    }

    private void HideOffer()
    {
        if (noAdsButton) noAdsButton!.GameObject.SetActive(false);
    }

    private static void RaiseAdsRemoved() => Volatile.Read(ref WorldLocal<Listeners>.Current.Value)?.Invoke();
}
