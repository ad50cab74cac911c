/*
 * Builds a small canvas of test widgets in code and drives their motion from a clock value. Build
 * lays out the tree through Node, which makes a bare rectangle, with Picture and Label adding an
 * image or a text on top of it. It keeps references to the three fills, the ticker's rectangle and
 * the count text. TestSceneDirector then calls Animate from its Update, and each position or fill
 * there is computed from the time alone, so no state builds up between frames.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;

namespace Florpix.Desktop.TestScene;

/// <summary>
/// The test scene's UI: a rounded top panel with the level text, a radial fill ring, horizontal
/// and vertical bars, and a masked strip whose text scrolls through the mask.
/// </summary>
public sealed class TestSceneHud
{
    private TestSceneHud(Image radial, Image horizontal, Image vertical, RectTransform ticker, Text count)
    {
        Radial = radial;
        Horizontal = horizontal;
        Vertical = vertical;
        Ticker = ticker;
        Count = count;
    }

    public Image Radial { get; }
    public Image Horizontal { get; }
    public Image Vertical { get; }
    public RectTransform Ticker { get; }
    public Text Count { get; }

    public static TestSceneHud Build()
    {
        var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();

        // Anchor and pivot are both the top centre, so -24 leaves a gap of 24 between the canvas
        // top and the panel's top edge.
        var panel = Node("Top Panel", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(660f, 200f));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Sprite = Sprite.Get(SpriteShape.RoundedPanel, 64);
        // Slicing keeps the rounded corners in shape while the sprite is stretched to the wide
        // panel.
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = new Color(1f, 1f, 1f, 0.88f);

        var title = Label(panel, "Title", TestSceneBuilder.LevelText, 52, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(400f, 70f));
        title.Color = Color.FromHex("#5B3CC4");
        title.OutlineColor = Color.White;
        title.OutlineWidth = 2f;
        var count = Label(panel, "Count", "x 75", 34, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(300f, 50f));
        count.Color = Color.FromHex("#FF7A00");

        var ringBack = Picture(panel, "Ring Back", SpriteShape.Circle, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(130f, 130f), new Color(0.85f, 0.85f, 0.92f));
        // Has the same size as its parent and sits centred on it, so the grey disc shows only
        // where the ring is not filled.
        var radial = Picture(ringBack.RectTransform, "Radial", SpriteShape.Circle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f), Color.FromHex("#1DD1A1"));
        Fill(radial, FillMethod.Radial360, FillOrigin.Top);

        var barBack = Picture(panel, "Bar Back", SpriteShape.RoundedPanel, new Vector2(1f, 0.5f), new Vector2(-150f, 10f), new Vector2(200f, 36f), new Color(0.85f, 0.85f, 0.92f));
        barBack.Type = ImageType.Sliced;
        // 188 by 24 inside the 200 by 36 back leaves a border of 6 on each side.
        var horizontal = Picture(barBack.RectTransform, "Horizontal", SpriteShape.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(188f, 24f), Color.FromHex("#54A0FF"));
        Fill(horizontal, FillMethod.Horizontal, FillOrigin.Left);

        var vertical = Picture(canvas.Transform, "Vertical", SpriteShape.White, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(30f, 300f), Color.FromHex("#FF5C8A"));
        Fill(vertical, FillMethod.Vertical, FillOrigin.Bottom);

        var strip = Node("Ticker Mask", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(560f, 70f));
        var stripImage = strip.GameObject.AddComponent<Image>();
        stripImage.Sprite = Sprite.Get(SpriteShape.RoundedPanel, 64);
        stripImage.Type = ImageType.Sliced;
        stripImage.Color = new Color(0.2f, 0.15f, 0.35f, 0.7f);
        // Clips the ticker, whose 1100 wide box is longer than the 560 wide strip.
        strip.GameObject.AddComponent<RectMask>();
        var ticker = Label(strip, "Ticker", "拖动屏幕转动柱子 · drag to roll the column · 收集小球", 36, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1100f, 60f));
        ticker.Color = Color.White;
        ticker.Alignment = TextAnchor.MiddleLeft;
        // With pivot and anchor at the left middle, the ticker's X is the distance from the
        // strip's left edge to the text's left edge, which the scroll in Animate relies on.
        ticker.RectTransform.Pivot = new Vector2(0f, 0.5f);

        return new TestSceneHud(radial, horizontal, vertical, ticker.RectTransform, count);
    }

    private static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, new RectTransform(), parent).Transform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        // Sharing the anchor's value makes position an inset from that edge or corner: anchor
        // (0.5, 0) with Y 60 puts the bottom edge 60 above the parent's bottom.
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    private static Image Picture(Transform parent, string name, SpriteShape shape, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rt = Node(name, parent, anchor, position, size);
        // Replaces the pivot Node took from the anchor, so a picture's position places its centre,
        // while a label's places its anchor-side edge.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Get(shape, 64);
        image.Color = color;
        return image;
    }

    private static void Fill(Image image, FillMethod method, FillOrigin origin)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        // A starting value only; Animate overwrites it on its first call.
        image.FillAmount = 0.7f;
    }

    private static Text Label(Transform parent, string name, string value, int size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var rt = Node(name, parent, anchor, position, box);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>Moves the fills and the ticker with the scene's clock.</summary>
    public void Animate(float time)
    {
        // Climbs from 0 towards 1 in about 2.9 seconds, then drops back to 0; a time of 4 gives
        // 1.4 % 1 = 0.4.
        Radial.FillAmount = time * 0.35f % 1f;
        // Half the wave plus a half keeps the fill within 0 to 1.
        Horizontal.FillAmount = 0.5f + 0.5f * MathF.Sin(time * 1.3f);
        Vertical.FillAmount = 0.5f + 0.5f * MathF.Cos(time * 0.9f);
        // 1660 is the strip's 560 plus the text box's 1100: X runs from 560, just past the right
        // edge, towards -1100, fully out on the left, then restarts. At time 10 it is 560 - 900 =
        // -340. Changing either width in Build means changing these numbers too.
        Ticker.AnchoredPosition = new Vector2(560f - time * 90f % 1660f, 0f);
    }
}
