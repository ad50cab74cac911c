using Florpix.Engine;
using Florpix.Engine.UI;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The start screen's press area: the level starts on touch-down, not on release, and only for a
/// lone finger: a press while other fingers are down is a gesture (the testers' four-finger hold).
/// </summary>
public sealed class StartButton : Behaviour, IPointerDownHandler
{
    public TapToStartPanel? tapToStartPanel;

    public void OnPointerDown(PointerEventData data)
    {
        // Raw: the runner switches multi-touch off, yet the other fingers are still on the glass.
        if (World.Input.RawTouchCount > 1) return;
        tapToStartPanel?.PlayGame();
    }
}
