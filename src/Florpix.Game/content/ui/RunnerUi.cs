using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Audio;
using Florpix.Engine.UI;
using Florpix.Game.Content.Runner;
using VT.Audio;
using VT.haptic;
using VT_UIPack.Scripts.Concretes;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>
/// The runner scene's whole UI on one canvas, bottom to top: start screen, in-level display, the
/// no-ads offer, win and fail screens, the bonus screens, dialogs, the coin counter, the haptic cue and the fade overlay; then the UI manager
/// and the sound and haptics services (and the starter boost, whose offer and bar sit on the start screen and the level display).
/// </summary>
public static class RunnerUi
{
    public const string CanvasName = "Canvas";

    /// <summary>Above the level's own canvases (the box's stars, the tutorial's hand), below the ad layer's button.</summary>
    public const int SortingOrder = 10;

    public static UIManager Build()
    {
        var canvas = new GameObject(CanvasName, new RectTransform(), null).AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var root = canvas.Transform;

        var start = StartScreenBuilder.Build(root);
        var hud = HudBuilder.Build(root);
        var keyDisplay = ChestRoomBuilder.BuildKeyDisplay(hud.Transform);
        // Over the level display too, so the gear cannot be pressed through the offer's veil.
        start.noAdsPanel = NoAdsPanelBuilder.Build(root, start.noAdsButton).GameObject;
        start.shop = ShopScreenBuilder.Build(root);
        var win = WinScreenBuilder.Build(root);
        var fail = FailScreenBuilder.Build(root);
        var bonusOffer = BonusScreenBuilder.BuildOffer(root);
        var bonusWin = BonusScreenBuilder.BuildWin(root);
        BoostBuilder.Build(start, hud);
        var chestRoom = ChestRoomBuilder.Build(root);
        chestRoom.inGameUI = keyDisplay;
        var miniShop = MiniShopBuilder.Build(root);
        var idleOffer = DialogBuilder.BuildIdleOffer(root);
        var rateUs = DialogBuilder.BuildRateUs(root);
        CoinCounterBuilder.Build(root);
        HapticCueBuilder.Build(root);
        var fade = Paint(Stretch("FadePanel", root), null, UiPalette.Fade);

        // Handed their panels here, so that no one searches the world for them at each scene load.
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        ui.fadePanel = fade;
        ui.levelPanel = hud;
        ui.tapToStartPanel = start;
        ui.winPanel = win;
        ui.failPanel = fail;
        ui.miniShopController = miniShop;
        ui.bonusLevelPopup = bonusOffer;
        ui.IdleTransitionUI = idleOffer;
        ui._rateUsPanel = rateUs;
        ui._bonusLWinPanel = bonusWin;
        ui._chestRoomController = chestRoom;
        win._uıManager = ui;
        bonusOffer._uıManager = ui;
        new GameObject("HapticManager").AddComponent<HapticManager>();
        BuildAudio();
        return ui;
    }

    private static void BuildAudio()
    {
        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        audio.audioClipTemplates = [Sound("Click", RunnerSounds.Click), Sound("Coin", RunnerSounds.Coin)];
        audio.amountToBuffer = [2, 4];
    }

    private static Template Sound(string name, AudioClip clip) => new(name, parent =>
    {
        var go = new GameObject(name, parent);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        go.AddComponent<Audio>();
        return go;
    });
}
