/*
 * Runs the remove-ads offer from button to purchase on a simulated store that answers with a
 * purchase. Start builds the AdsGame, attaches the store and places the button and panel on a
 * canvas; OpenOffer then shows the panel, and the tests click its buttons. Results are read from
 * the stored RemoveAds value, the active state of both objects and the interstitial wrapper.
 */
using Florpix.Device.Purchases;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.UI;
using UI.Concretes;
using VT.Base;

namespace Florpix.Game.Tests.Ads;

public sealed class NoAdsPanelTests : IDisposable
{
    /// <summary>
    /// These fields are filled by Start, not by a constructor, so a test has to call Start before
    /// it uses them.
    /// </summary>
    private AdsGame _game = null!;
    private Button _offer = null!;
    private NoAdsPanel _panel = null!;

    /// <summary>A game scene's start-screen canvas with the offer button and the offer panel.</summary>
    private void Start(int removeAds = 0)
    {
        _game = new AdsGame(levelID: 2, removeAds: removeAds);
        SimulatedStore.Attach(_game.W, new StoreSettings { AutoAnswer = StoreAutoAnswer.Buy });
        _game.W.MakeCurrent();
        using (_game.W.Construct())
        {
            var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();
            _offer = new GameObject("NoAdsButton", new RectTransform(), canvas.Transform).AddComponent<Button>();
            _panel = NoAdsPanelBuilder.Build(canvas.Transform, _offer);
        }
        _game.Game.Run(1);
    }

    public void Dispose() => _game?.Dispose();

    /// <summary>What the start screen's no-ads button does.</summary>
    private void OpenOffer()
    {
        _panel.GameObject.SetActive(true);
        _game.Game.Run(1);
        Assert.True(_panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Buying_stores_the_removal_and_hides_the_offer_and_its_button()
    {
        Start();
        _game.WaitForAds();
        OpenOffer();

        _panel.buyButton!.OnClick.Invoke();
        _game.Game.Run(2);

        Assert.Equal(1, _game.W.Store.GetInt(PersistentKeys.RemoveAds));
        Assert.False(_panel.GameObject.ActiveSelf);
        Assert.False(_offer.GameObject.ActiveSelf);
        Assert.Equal(Florpix.Game.Content.Tuning.AdTuning.NoAdsOffer, _panel._text!.Value);
        // WaitForAds left an interstitial loaded, so an immediate continuation with nothing in the
        // foreground comes from the purchase, not from a lack of ads.
        int completed = 0;
        _game.Wrapper.ShowInterstitial(() => completed++, false);
        Assert.Equal(1, completed);
        Assert.Null(_game.W.Foreground);
    }

    [Fact]
    public void Cancel_hides_the_offer_each_time_it_was_opened()
    {
        Start();
        // The second round shows that a cancelled panel can be opened and cancelled again.
        for (int i = 0; i < 2; i++)
        {
            OpenOffer();
            _panel.cancelButton!.OnClick.Invoke();
            Assert.False(_panel.GameObject.ActiveSelf);
        }
        Assert.Equal(0, _game.W.Store.GetInt(PersistentKeys.RemoveAds));
        Assert.True(_offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_ads_already_removed_the_offer_button_is_hidden_from_the_start()
    {
        // The flag is in the store before any component wakes, so no purchase is needed to hide
        // the button.
        Start(removeAds: 1);

        Assert.False(_offer.GameObject.ActiveSelf);
        Assert.True(_game.Wrapper.AdsRemoved);
    }
}
