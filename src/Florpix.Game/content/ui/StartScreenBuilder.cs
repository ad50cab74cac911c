/*
 * Builds the start screen under a TapToStartPanel and gives that component its buttons. A
 * transparent area over the whole screen carries the StartButton, and the shop, no-ads and idle
 * buttons come after it so that they take their own presses. BuildStrip adds the level strip: an
 * environment picture at either end, with numbered tiles and joining lines between them. Tiles,
 * lines and pictures start blank or hidden, and are stored in TapToStartProgressionPanel to be
 * filled in.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT_UIPack.Scripts.Concretes;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>The start screen: a press anywhere starts the level; shop and no-ads at the bottom, the level strip at the top.</summary>
public static class StartScreenBuilder
{
    public const string PlayCaption = "点击开始";

    public static TapToStartPanel Build(Transform canvas)
    {
        var root = Stretch("TapToStartPanel", canvas);
        var panel = root.GameObject.AddComponent<TapToStartPanel>();

        // The whole screen is the press area; the buttons below sit on top of it.
        var area = Paint(Stretch("StartArea", root), null, new Color(1f, 1f, 1f, 0f), catchesPointer: true);
        area.GameObject.AddComponent<StartButton>().tapToStartPanel = panel;

        // Looks like a button but lets the pointer through: with its raycast target off, a press
        // on its face reaches the start area beneath.
        var play = Button("PlayButton", root, PlayCaption, UiPalette.Green, Bottom, new Vector2(0f, 290f), new Vector2(420f, 116f), 48, SpriteShape.Play);
        play.TargetGraphic!.RaycastTarget = false;
        play.GameObject.AddComponent<ScaleAnimation>().max = 1.06f;
        panel.playButton = play;

        panel.shopButton = Button("ShopButton", root, "商店", UiPalette.Purple, BottomLeft, new Vector2(36f, 80f), new Vector2(196f, 112f), 38, SpriteShape.Star);
        panel.noAdsButton = Button("NoAdsButton", root, "免广告", UiPalette.Orange, BottomRight, new Vector2(-36f, 80f), new Vector2(196f, 112f), 30, SpriteShape.Close);
        panel.idleTransition = Button("IdleButton", root, "工厂", UiPalette.Blue, Bottom, new Vector2(0f, 80f), new Vector2(196f, 112f), 38, SpriteShape.Gear);

        BuildStrip(root);
        return panel;
    }

    private static void BuildStrip(RectTransform screen)
    {
        // Added after the start area, like the buttons, so the strip draws above it.
        var root = Rect("TapToStartProgressionPanel", screen, Top, new Vector2(0f, -250f), new Vector2(660f, 130f));
        var strip = root.GameObject.AddComponent<TapToStartProgressionPanel>();
        Panel("Backdrop", root, Centre, Vector2.Zero, new Vector2(660f, 130f), UiPalette.HudChip);

        strip.currentEnvironment = EnvironmentFrame(root, "CurrentEnvironment", -268f);
        strip.afterEnvironment = EnvironmentFrame(root, "AfterEnvironment", 268f);

        for (int k = 0; k < TapToStartProgressionPanel.TileCount - 1; k++)
        {
            float x = -120f + 80f * k;
            Paint(Rect("Track" + k, root, Centre, new Vector2(x, 0f), new Vector2(40f, 8f)), null, UiPalette.Passive);
            var line = Paint(Rect("Line" + k, root, Centre, new Vector2(x, 0f), new Vector2(40f, 10f)), null, UiPalette.Gold);
            line.GameObject.SetActive(false);
            strip.lines.Add(line.GameObject);
        }
        // Runs after the lines so that the circles cover their ends: track 0 spans -140 to -100,
        // while the passive circle of tile 0 reaches -132. The offsets centre the row for five
        // tiles, from -160 to 160; another TileCount needs a new start value.
        for (int k = 0; k < TapToStartProgressionPanel.TileCount; k++) strip.tiles.Add(Tile(root, k, -160f + 80f * k));
    }

    /// <summary>
    /// Returns the inner picture, not the white frame. The inset of 8 leaves a circle 80 across in
    /// a frame of 96.
    /// </summary>
    private static Image EnvironmentFrame(RectTransform strip, string name, float x)
    {
        var frame = Panel(name + "Frame", strip, Centre, new Vector2(x, 0f), new Vector2(96f), UiPalette.White);
        return Paint(Stretch(name, frame.RectTransform, 8f, 8f, 8f, 8f), Sprite.Get(SpriteShape.Circle, 128), UiPalette.White);
    }

    /// <summary>
    /// Stacks three circles on one centre, one for each state, with the number last so that it
    /// draws over them. LevelProgressTile has to enable the one that applies.
    /// </summary>
    private static LevelProgressTile Tile(RectTransform strip, int index, float x)
    {
        var rt = Rect("Tile" + index, strip, Centre, new Vector2(x, 0f), new Vector2(64f));
        var tile = rt.GameObject.AddComponent<LevelProgressTile>();
        tile.id = index;
        tile.passive = State(rt, "Passive", UiPalette.Passive, 56f);
        tile.active = State(rt, "Active", UiPalette.Green, 60f);
        tile.current = State(rt, "Current", UiPalette.Gold, 72f);
        tile.text = Label("Number", rt, "", 30, UiPalette.White, Centre, Vector2.Zero, new Vector2(72f), outline: 2f);
        // Up to three digits at full size; longer numbers shrink to stay inside their circle.
        tile.text.BestFit = true;
        // BestFit can shrink the number from its normal size of 30 down to 8, but never enlarges
        // it.
        tile.text.MinFontSize = 8;
        tile.text.MaxFontSize = tile.text.FontSize;
        return tile;
    }

    private static Image State(RectTransform tile, string name, Color color, float size)
    {
        var image = Paint(Rect(name, tile, Centre, Vector2.Zero, new Vector2(size)), Sprite.Get(SpriteShape.Circle, 128), color);
        // Disabled as a component while its object stays active, so setting Enabled is enough to
        // show the state.
        image.Enabled = false;
        return image;
    }
}
