/*
 * Creates three independent root objects in code: the debug controller, the console canvas and the
 * cheat canvas. Build runs once through them and returns only the cheater, so the other two have
 * to be reached some other way. Both canvases start invisible, but by different switches: the
 * console disables its Canvas component, while the cheat panel deactivates a child node and leaves
 * its root active.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>
/// The tester pieces that live for the whole run: the tester state, the in-game log console
/// (its canvas off until the tester menu switches it on) and the publisher's cheat panel.
/// </summary>
public static class CheatToolsBuilder
{
    /// <summary>
    /// Below CheatSortingOrder, so an open cheat panel covers the log; both lie above the
    /// connectivity overlay's 300.
    /// </summary>
    public const int ConsoleSortingOrder = 350;
    public const int CheatSortingOrder = 400;

    public static PloCheater Build()
    {
        new GameObject(nameof(DebugController)).AddComponent<DebugController>();
        BuildConsole();
        return BuildCheater();
    }

    private static void BuildConsole()
    {
        var root = new GameObject(nameof(LogConsole), new RectTransform(), null);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = ConsoleSortingOrder;
        // Only the drawing is off: the object and its LogConsole stay active, and the console gets
        // this canvas below so that it can be switched on later.
        canvas.Enabled = false;
        var console = root.AddComponent<LogConsole>();
        console.canvas = canvas;
        var panel = Paint(Rect("Panel", root.Transform, Bottom, new Vector2(0f, 10f), new Vector2(700f, 660f)), PanelSprite, new Color(0.04f, 0.05f, 0.1f, 0.82f));
        var text = Label("Lines", panel.RectTransform, "", 18, UiPalette.White, Centre, Vector2.Zero, new Vector2(670f, 630f), TextAnchor.LowerLeft);
        text.Wrap = true;
        console.text = text;
    }

    private static PloCheater BuildCheater()
    {
        var root = new GameObject(nameof(PloCheater), new RectTransform(), null);
        root.AddComponent<Canvas>().SortingOrder = CheatSortingOrder;
        var cheater = root.AddComponent<PloCheater>();
        // The cheater gets the game's own level key, so both work on the same stored value.
        cheater.LevelSaveStr = PersistentKeys.LevelID;

        var node = Stretch("OprateNode", root.Transform);
        Veil("Veil", node, UiPalette.Dim);
        var card = Card(node, new Vector2(600f, 640f));
        var ribbon = Panel("Ribbon", card, Top, new Vector2(0f, 40f), new Vector2(460f, 96f), UiPalette.Purple);
        Label("Title", ribbon.RectTransform, DebugTexts.Cheat, 40, UiPalette.White, Centre, Vector2.Zero, new Vector2(460f, 96f), outline: 3f);
        cheater.LevelNumInput = InputBox("LevelNumInput", card, DebugTexts.LevelHint, Centre, new Vector2(0f, 170f), new Vector2(500f, 76f));
        cheater.LevelNumInput.ContentType = InputContentType.IntegerNumber;
        // Buttons are 240 by 80 with centres 260 apart across and 100 apart down, which leaves a
        // gap of 20 both ways.
        CheatButton(card, "JumpToLevel", DebugTexts.Jump, UiPalette.Blue, new Vector2(-130f, 60f), cheater.JumpToLevel);
        CheatButton(card, "SkipLevel", DebugTexts.Skip, UiPalette.Green, new Vector2(130f, 60f), cheater.SkipLevel);
        CheatButton(card, "NoAds", DebugTexts.NoAds, UiPalette.Orange, new Vector2(-130f, -40f), cheater.NoAds);
        CheatButton(card, "AddGold", DebugTexts.AddGold, UiPalette.Gold, new Vector2(130f, -40f), cheater.AddGold);
        cheater.status = Label("Status", card, "", 26, UiPalette.SoftInk, Centre, new Vector2(0f, -130f), new Vector2(540f, 70f));
        cheater.status.Wrap = true;
        CheatButton(card, "CheatClose", DebugTexts.Close, UiPalette.Passive, new Vector2(0f, -230f), cheater.Close);
        // Hides the card and veil but not the root that carries PloCheater, so the component stays
        // active while its panel is closed.
        node.GameObject.SetActive(false);
        cheater.OprateNode = node.GameObject;
        return cheater;
    }

    private static void CheatButton(RectTransform card, string name, string caption, Color color, Vector2 position, Action onClick) =>
        Button(name, card, caption, color, Centre, position, new Vector2(240f, 80f), 30).OnClick.AddListener(onClick);
}
