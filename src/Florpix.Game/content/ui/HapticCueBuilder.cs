using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.haptic;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>The badge that stands in for the phone's buzz: low in the middle of the screen, out of the way of play.</summary>
public static class HapticCueBuilder
{
    public static HapticCue Build(Transform canvas)
    {
        var root = Stretch("HapticCue", canvas);
        var cue = root.GameObject.AddComponent<HapticCue>();
        var badge = Panel("Badge", root, Bottom, new Vector2(0f, 196f), new Vector2(210f, 76f), UiPalette.HudChip);
        badge.RectTransform.Pivot = Centre;
        cue.icon = Icon("Icon", badge.RectTransform, SpriteShape.Vibration, new Vector2(0f, 0.5f), new Vector2(44f, 0f), 56f, UiPalette.White);
        cue.icon.RectTransform.Pivot = Centre;
        cue.label = Label("Label", badge.RectTransform, "", 36, UiPalette.White, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(120f, 70f), TextAnchor.MiddleRight, outline: 2f);
        cue.badge = badge.GameObject;
        return cue;
    }
}
