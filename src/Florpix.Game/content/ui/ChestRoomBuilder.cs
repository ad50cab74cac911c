/*
 * Assembles the chest room as two objects: a full-screen panel under the given canvas, which holds
 * everything visible, and a separate controller object that is wired to it. Build creates the
 * prize, the keys and the chests first, then the controller, and then hands the controller back to
 * the panel and to each chest, so references run both ways. The panel is hidden at the end and the
 * controller is returned. BuildKeyDisplay is independent of this and makes the small key row for
 * the runner's display.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;
using Florpix.Game.Content.Tuning;
using UI.Concretes.ChestRoom;
using UI.Concretes.RewardedBar;
using VT_UIPack.Concretes.ChestRoom;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>
/// The chest room: a treasure-purple screen with the best prize under its shine, the three keys,
/// nine chests on their glows, and the buttons for three more keys, to go on and to leave. Also the
/// keys collected so far on the runner's display.
/// </summary>
public static class ChestRoomBuilder
{
    public const string Title = "宝箱房间";
    public const string BestPrizeCaption = "最佳奖品";
    public const string MoreKeysCaption = "钥匙 x3";
    public const string ContinueCaption = "继续";
    /// <summary>
    /// Has to equal the length of MetaTuning.ChestCoins, which supplies one value per chest; the
    /// layout in Build assumes three columns.
    /// </summary>
    public const int Chests = 9;
    /// <summary>
    /// Equals the row step used in Build, so the press areas of neighbouring rows touch without
    /// overlapping.
    /// </summary>
    public const float ChestCell = 176f;

    // One backdrop for every build of the room, so a rebuilt scene brings no new texture to upload.
    private static readonly Sprite Backdrop = new(TextureFactory.Gradient(4, 64, Color.FromHex("#2A1A5E"), Color.FromHex("#7B45D6")));

    public static ChestRoomController Build(Transform canvas)
    {
        var root = Stretch("ChestRoom", canvas);
        // Catches the pointer so that presses beside the chests do not fall through to the screen
        // behind.
        var backdrop = Paint(Stretch("Backdrop", root), Backdrop, UiPalette.White, catchesPointer: true);
        backdrop.Color = new Color(1f, 1f, 1f, 0.96f);
        var ribbon = Panel("Ribbon", root, Centre, new Vector2(0f, 470f), new Vector2(420f, 100f), UiPalette.Orange);
        Label("Title", ribbon.RectTransform, Title, 46, UiPalette.White, Centre, Vector2.Zero, new Vector2(420f, 100f), outline: 3f);

        var panel = root.GameObject.AddComponent<ChestPanel>();
        panel.bestChestPanel = BuildBestPrize(root);
        panel.bestChestStarValue = new ChestValues { coinValue = MetaTuning.BestChestCoins, sprite = Sprite.Get(SpriteShape.Coin, 128) };
        foreach (int coins in MetaTuning.ChestCoins) panel.allChestValues.Add(new ChestValues { coinValue = coins, sprite = Sprite.Get(SpriteShape.Coin, 128) });
        var keys = BuildKeys(root);
        // Integer division gives the row and the remainder the column: chest 0 sits at (-206, 10),
        // chest 5 at (206, -166) and chest 8 at (206, -342).
        for (int i = 0; i < Chests; i++)
            panel.allChestObjects.Add(BuildChest(root, i, new Vector2((i % 3 - 1) * 206f, 10f - i / 3 * 176f)));

        // The controller gets its own object outside the screen's root, because that root is
        // deactivated below and would take the controller with it.
        var room = new GameObject(nameof(ChestRoomController)).AddComponent<ChestRoomController>();
        room.playerPrefKey = MetaTuning.ChestKeyCountKey;
        room.chestPanelUI = root.GameObject;
        room.chests = panel;
        room.bestChestPanel = panel.bestChestPanel;
        room.keyPanel = keys;
        panel._chestRoomController = room;
        // Runs only after the grid loop has filled the list; a chest added later would have no
        // controller.
        foreach (var chest in panel.allChestObjects) chest._chestRoomController = room;
        room.getKeyButton = Button("GetKeyButton", root, MoreKeysCaption, UiPalette.Green, Centre, new Vector2(0f, -480f), new Vector2(360f, 104f), 40, SpriteShape.Play);
        // Same place and size as the key button above, so the two are alternatives: showing one
        // means hiding the other. Both are left active here under the hidden root.
        room.Continue = Button("ContinueButton", root, ContinueCaption, UiPalette.Orange, Centre, new Vector2(0f, -480f), new Vector2(360f, 104f), 42);
        room.noThanksButton = TextButton("NoThanksButton", root, WinScreenBuilder.NoThanksCaption, new Color(1f, 1f, 1f, 0.85f), new Vector2(0f, -570f));
        root.GameObject.SetActive(false);
        return room;
    }

    /// <summary>Three key slots on the runner's display, under the coin counter; the keys show as they are collected.</summary>
    public static ChestRoomInGameUI BuildKeyDisplay(Transform hud)
    {
        var root = Rect("ChestKeys", hud, TopRight, new Vector2(-28f, -200f), new Vector2(200f, 64f));
        var display = root.GameObject.AddComponent<ChestRoomInGameUI>();
        var icons = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Measured from the right edge and counted backwards so that key 0 is leftmost: the
            // centres lie at -162, -96 and -30. With 56-wide icons the row spans -190 to -2,
            // inside the 200-wide root.
            var at = new Vector2(-30f - (2 - i) * 66f, 0f);
            Icon("Slot" + i, root, SpriteShape.Key, new Vector2(1f, 0.5f), at, 56f, new Color(0.1f, 0.12f, 0.25f, 0.35f)).RectTransform.Pivot = Centre;
            var key = Icon("Key" + i, root, SpriteShape.Key, new Vector2(1f, 0.5f), at, 56f, UiPalette.White);
            key.RectTransform.Pivot = Centre;
            // The dim slot underneath stays visible, so a missing key shows as an empty place. The
            // array keeps the left-to-right order.
            key.GameObject.SetActive(false);
            icons[i] = key.GameObject;
        }
        display.openUI = icons;
        return display;
    }

    private static BestChestPanel BuildBestPrize(RectTransform screen)
    {
        var root = Rect("BestChestPanel", screen, Centre, new Vector2(0f, 290f), new Vector2(320f, 240f));
        var best = root.GameObject.AddComponent<BestChestPanel>();
        best.shine = Paint(Rect("Shine", root, Centre, new Vector2(0f, -6f), new Vector2(300f)), UiSprites.Rays(new Color(1f, 0.86f, 0.35f, 0.85f), 12), UiPalette.White);
        Label("Caption", root, BestPrizeCaption, 34, UiPalette.Gold, Centre, new Vector2(0f, 108f), new Vector2(320f, 50f), outline: 2.5f);
        // Starts without a sprite, as the prize is supplied later; PreserveAspect keeps a picture
        // that is not square from stretching to the 150 box.
        best.bestChestImage = Paint(Rect("Prize", root, Centre, new Vector2(0f, -6f), new Vector2(150f)), null, UiPalette.White);
        best.bestChestImage.PreserveAspect = true;
        // Over the foot of the prize, clear of the key tray below it.
        best.chestValue1 = Label("Value", root, "", 40, UiPalette.White, Centre, new Vector2(0f, -88f), new Vector2(200f, 56f), outline: 3f);
        best.speed = 35f;
        return best;
    }

    private static KeyPanel BuildKeys(RectTransform screen)
    {
        var root = Rect("KeyPanel", screen, Centre, new Vector2(0f, 132f), new Vector2(360f, 84f));
        Panel("Tray", root, Centre, Vector2.Zero, new Vector2(360f, 84f), new Color(0.08f, 0.05f, 0.2f, 0.45f));
        var keys = root.GameObject.AddComponent<KeyPanel>();
        keys.keys = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres at -110, 0 and 110. Unlike the keys on the runner's display, these are left
            // active, so the bright key covers its slot until something hides it.
            var at = new Vector2((i - 1) * 110f, 0f);
            Icon("Slot" + i, root, SpriteShape.Key, Centre, at, 74f, new Color(1f, 1f, 1f, 0.18f));
            keys.keys[i] = Icon("Key" + i, root, SpriteShape.Key, Centre, at, 74f, UiPalette.White);
        }
        return keys;
    }

    /// <summary>
    /// Children are added from back to front: glow, chest picture, content, value, then the video
    /// mark. Content, value and mark start hidden, so a fresh chest shows only its picture on the
    /// glow.
    /// </summary>
    private static ChestObject BuildChest(RectTransform screen, int index, Vector2 at)
    {
        var rt = Rect("Chest" + index, screen, Centre, at, new Vector2(ChestCell));
        // The press area, not the chest picture, takes the button's tints: an opened chest's button is off,
        // and the prize it shows must not turn grey with it.
        var hit = Paint(rt, null, new Color(1f, 1f, 1f, 0f), catchesPointer: true);
        var chest = rt.GameObject.AddComponent<ChestObject>();
        chest.glow = Paint(Rect("Glow", rt, Centre, Vector2.Zero, new Vector2(ChestCell * 1.15f)), UiSprites.Rays(new Color(1f, 0.9f, 0.5f, 0.55f), 10), UiPalette.White);
        // Varies by column, 40, 52 and 64, so the three glows of a row do not share one speed.
        chest.speed = 40f + index % 3 * 12f;
        chest.chestImage = Paint(Rect("ChestImage", rt, Centre, Vector2.Zero, new Vector2(132f)), Sprite.Get(SpriteShape.Chest, 128), UiPalette.White);
        chest.chestImage.PreserveAspect = true;
        chest.star = Paint(Rect("Content", rt, Centre, new Vector2(0f, 12f), new Vector2(104f)), null, UiPalette.White);
        chest.star.PreserveAspect = true;
        chest.star.GameObject.SetActive(false);
        chest.chestValue = Label("Value", rt, "", 36, UiPalette.White, Centre, new Vector2(0f, -58f), new Vector2(150f, 48f), outline: 3f);
        chest.chestValue.GameObject.SetActive(false);
        var mark = Paint(Rect("RVIcon", rt, Centre, new Vector2(56f, 52f), new Vector2(52f)), Sprite.Get(SpriteShape.Circle, 128), UiPalette.Green);
        Icon("Play", mark.RectTransform, SpriteShape.Play, Centre, new Vector2(3f, 0f), 28f, UiPalette.White);
        mark.GameObject.SetActive(false);
        chest.RVIcon = mark;
        // Put together by hand instead of with the Button helper, because the tint must go to the
        // transparent press area made above.
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Colors = ButtonLooks;
        chest.button = button;
        return chest;
    }
}
