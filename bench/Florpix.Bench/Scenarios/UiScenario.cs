/*
 * Builds a crowded canvas once and queues a scripted pointer path, then has each frame change the
 * timer's fill and step the world. Everything on the canvas goes through the Rect helper, which
 * creates a child with a size and position, to which Setup adds the components. The input script
 * is attached when the world is created but filled at the end of Setup, before the first step.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.UI;

namespace Florpix.Bench.Scenarios;

/// <summary>
/// A busy screen: 60 labelled buttons, a 40-row masked scroll list, a radial timer and a joystick,
/// with the pointer sweeping over the buttons and the fills animating every frame.
/// </summary>
public sealed class UiScenario : IScenario
{
    private World? _world;
    /// <summary>
    /// Filled with 5000 hovers, X from 40 to 499 and Y from 80 to 879, so the pointer stays within
    /// the 540 by 960 screen. Hover 100 lands at (280, 380).
    /// </summary>
    private readonly ScriptedInput _input = new();
    private Image? _timer;
    private int _frame;

    public string Name => "Ui";

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 5 }) { InputSource = _input, ScreenWidth = 540, ScreenHeight = 960 };
        var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();
        var panel = Sprite.Get(SpriteShape.RoundedPanel, 64);
        for (int i = 0; i < 60; i++)
        {
            // Four columns 160 apart and fifteen rows 70 apart, leaving gaps of 10 around each
            // button. Button 59 is in column 3, row 14, at (240, 420).
            var rt = Rect($"b{i}", canvas.Transform, new Vector2(150f, 60f), new Vector2(-240f + i % 4 * 160f, -560f + i / 4 * 70f));
            var image = rt.GameObject.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
            var button = rt.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            var label = Rect("label", rt, new Vector2(140f, 50f), Vector2.Zero).GameObject.AddComponent<Text>();
            label.Value = $"按钮 {i}";
            label.Alignment = TextAnchor.MiddleCenter;
            // Keeps the label from taking the pointer, so the hit goes to the button's own image.
            label.RaycastTarget = false;
        }

        var view = Rect("list", canvas.Transform, new Vector2(400f, 300f), new Vector2(0f, 450f));
        view.GameObject.AddComponent<Image>().Color = Color.Black.WithAlpha(0.3f);
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // 40 rows of 60 make the content 2400 high, eight times the 300 of the view, so most rows
        // lie outside the mask.
        scroll.Content = Rect("content", view, new Vector2(400f, 40 * 60f), Vector2.Zero);
        for (int i = 0; i < 40; i++)
        {
            // Rows run from 1170 down to -1170, the middles of the first and last 60-high slots
            // when Y is measured from the content's centre.
            var row = Rect($"row{i}", scroll.Content, new Vector2(380f, 56f), new Vector2(0f, 1170f - i * 60f));
            row.GameObject.AddComponent<Image>().Sprite = panel;
            Rect("name", row, new Vector2(300f, 40f), Vector2.Zero).GameObject.AddComponent<Text>().Value = $"# {60000 - i} 玩家{i}";
        }

        _timer = Rect("timer", canvas.Transform, new Vector2(120f, 120f), new Vector2(250f, 560f)).GameObject.AddComponent<Image>();
        _timer.Sprite = Sprite.Get(SpriteShape.Ring, 128);
        _timer.Type = ImageType.Filled;

        var area = Rect("joystick", canvas.Transform, new Vector2(720f, 400f), new Vector2(0f, -440f));
        area.GameObject.AddComponent<Image>().Color = Color.Clear;
        var stick = area.GameObject.AddComponent<Joystick>();
        stick.Background = Rect("ring", area, new Vector2(200f, 200f), Vector2.Zero);
        stick.Background.GameObject.AddComponent<Image>().Sprite = Sprite.Get(SpriteShape.Ring, 128);
        stick.Handle = Rect("knob", stick.Background, new Vector2(80f, 80f), Vector2.Zero);
        stick.Handle.GameObject.AddComponent<Image>().Sprite = Sprite.Get(SpriteShape.Circle, 64);

        // Enough pointer frames for the warm-up and the measured frames: a slow sweep over the buttons.
        for (int i = 0; i < 5000; i++) _input.Hover(new Vector2(40f + i * 7 % 460, 80f + i * 3 % 800));
    }

    public void Frame()
    {
        // The remainder is taken before the division, so the fill climbs from 0 to 119/120 and
        // restarts: frame 90 gives 0.75. It is set before the step so that the step sees the new
        // value.
        _timer!.FillAmount = _frame++ % 120 / 120f;
        _world!.Step(1f / 61f);
    }

    public void Dispose() => _world?.Dispose();

    private static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        // The cast holds because the object is constructed with a RectTransform as its transform.
        var rt = (RectTransform)new GameObject(name, new RectTransform(), parent).Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
