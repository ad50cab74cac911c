using Florpix.Engine;
using Florpix.Engine.UI;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>The start screen's press area: the level starts on touch-down, not on release.</summary>
public sealed class StartButton : Behaviour, IPointerDownHandler
{
    public TapToStartPanel? tapToStartPanel;

    public void OnPointerDown(PointerEventData data) => tapToStartPanel?.PlayGame();
}
