using Florpix.Engine;
using Florpix.Engine.UI;
using Gameplay.Customization;
using UI.Concretes.Shop;
using VT.BaseBehaviour;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes.MiniShop;

/// <summary>
/// The small offer over some win screens: two locked ball skins, one "Common" and one "Legendary";
/// either can be taken for a rewarded ad, and becomes the current ball skin. With no locked skin on
/// either page there is nothing to offer and it closes at once.
/// </summary>
public sealed class MiniShopController : Behaviour, IMiniShop
{
    public const float CloseDelay = 1f;

    public GameObject? buttonPanel;
    public MiniShopObjectButton? button1;
    public MiniShopObjectButton? button2;
    public Button? closeButton;
    public ObjectButton? common;
    public ObjectButton? legendary;
    public string commonKey = "";
    public string legendaryKey = "";
    public ShopManager? shopManager;
    /// <summary>The offer's caption.</summary>
    public GameObject? text;
    public UIManager? uiManager;

    public bool IsOpen => GameObject.ActiveSelf;

    protected override void Awake()
    {
        shopManager ??= Registered<ShopManager>.Find(includeInactive: true);
        uiManager ??= World.FindObjectOfType<UIManager>();
        closeButton?.OnClick.AddListener(Close);
        button1?.Wire();
        button2?.Wire();
    }

    /// <summary>Shows the offer with a fresh pair of skins.</summary>
    public void OpenMiniShop()
    {
        GameObject.SetActive(true);
        CancelInvoke(nameof(Close));
        var balls = BallTab();
        commonKey = CustomizationManager.BallsKey + ScrollerPanelKeys.Common;
        common = balls?.GetCommonButton();
        if (common is null || button1 is null)
        {
            Close();
            return;
        }
        button1.Set(common, commonKey, CustomizationManager.BallsKey);
        legendaryKey = CustomizationManager.BallsKey + ScrollerPanelKeys.Legendary;
        legendary = balls!.GetLegendaryButton();
        if (legendary is null || button2 is null)
        {
            Close();
            return;
        }
        button2.Set(legendary, legendaryKey, CustomizationManager.BallsKey);
        text?.SetActive(true);
        closeButton?.GameObject.SetActive(true);
        button1.GameObject.SetActive(true);
        button2.GameObject.SetActive(true);
        buttonPanel?.SetActive(true);
        button1.SetSprite();
        button2.SetSprite();
    }

    /// <summary>An offer was taken: the rest of the card clears and the offer closes a second later.</summary>
    public void ClosePanel(MiniShopObjectButton button)
    {
        text?.SetActive(false);
        var other = button == button1 ? button2 : button1;
        other?.GameObject.SetActive(false);
        closeButton?.GameObject.SetActive(false);
        Invoke(nameof(Close), CloseDelay);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        var ui = uiManager ?? UIManager.Instance;
        if (ui is not null) ui.miniShopIsActive = false;
    }

    private PanelController? BallTab()
    {
        var shop = shopManager;
        if (shop is null) return null;
        foreach (var tab in shop.panelControllers)
            if (tab.panelKey == CustomizationManager.BallsKey) return tab;
        return null;
    }
}
