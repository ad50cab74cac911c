/*
 * Carries one offer from display to reward: the controller calls Set, then SetSprite; a click
 * requests a rewarded ad, and its callback stores the unlock and has the controller clear the
 * card.
 */
using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.UI;
using UI.Concretes.Shop;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace VT_UIPack.Scripts.Concretes.MiniShop;

/// <summary>One offer of the mini shop: a locked ball skin that a watched rewarded ad unlocks and makes current.</summary>
public sealed class MiniShopObjectButton : Behaviour
{
    public const string ChooseEvent = "Ads_Choose_reward";

    public ObjectButton? mySkin;
    public Image? skinImage;
    public Button? button;
    public MiniShopController? controller;
    /// <summary>The skin's key prefix (panel key + page key).</summary>
    public string key = "";
    /// <summary>The ball panel key.</summary>
    public string panelKey = "";

    private readonly Action<bool> _watched;
    private bool _wired;

    public MiniShopObjectButton() => _watched = OnWatched;

    protected override void Awake() => Wire();

    public void Wire()
    {
        controller ??= GetComponentInParent<MiniShopController>(includeInactive: true);
        // Both this Awake and the controller's call Wire, so the flag stops Click being bound
        // twice; with no button it stays false and a later call can still bind.
        if (_wired || button is null) return;
        _wired = true;
        button.OnClick.AddListener(Click);
    }

    public void Set(ObjectButton skin, string keyPrefix, string ballPanelKey)
    {
        mySkin = skin;
        key = keyPrefix;
        panelKey = ballPanelKey;
    }

    public void SetSprite()
    {
        if (skinImage is not null) skinImage.Sprite = mySkin?.GetSkinSprite();
    }

    public void Click()
    {
        if (mySkin is null) return;
        PLOAnalysis.Instance?.LogEvent(ChooseEvent, mySkin.id.ToString(CultureInfo.InvariantCulture));
        ScreenAds.ShowRewarded(_watched);
    }

    private void OnWatched(bool success)
    {
        // Without a reward the store is untouched and the offer stays open.
        if (!success || mySkin is null) return;
        // The key must match PanelController's FlagKey for the shop to see the unlock: skin 9
        // stores 1 under key + "9", then 9 as the current id.
        PlayerProgression.SetIntData(key + mySkin.id.ToString(CultureInfo.InvariantCulture), 1);
        PlayerProgression.SetIntData(panelKey + Gameplay.Customization.CustomizationManager.CurrentSuffix, mySkin.id);
        controller?.ClosePanel(this);
    }
}
