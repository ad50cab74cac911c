using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.haptic;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>The badge that stands in for the phone's buzz: low in the middle of the screen, out of the way of play.</summary>
public static class HapticCueBuilder
{
    private const float BarWidth = 14f, BarGap = 10f;

    public static HapticCue Build(Transform canvas)
    {
        var root = Stretch("HapticCue", canvas);
        var cue = root.GameObject.AddComponent<HapticCue>();
        var badge = Panel("Badge", root, Bottom, new Vector2(0f, 196f), new Vector2(170f, 76f), UiPalette.HudChip);
        badge.RectTransform.Pivot = Centre;
        cue.icon = Icon("Icon", badge.RectTransform, SpriteShape.Vibration, new Vector2(0f, 0.5f), new Vector2(46f, 0f), 56f, UiPalette.White);
        cue.icon.RectTransform.Pivot = Centre;
        // Rising bars, like a signal meter: the taller the lit ones, the harder the buzz.
        cue.bars = new Image[HapticCue.Levels];
        for (int i = 0; i < cue.bars.Length; i++)
        {
            float height = 22f + 12f * i;
            float x = -24f - (cue.bars.Length - 1 - i) * (BarWidth + BarGap);
            var bar = Rect("Bar" + (i + 1), badge.RectTransform, new Vector2(1f, 0.5f), new Vector2(x, -26f + height * 0.5f), new Vector2(BarWidth, height), Centre);
            cue.bars[i] = Paint(bar, null, cue.unlitBar);
        }
        cue.badge = badge.GameObject;
        return cue;
    }
}
