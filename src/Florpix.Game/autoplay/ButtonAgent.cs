using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.UI;

namespace Florpix.Game.Autoplay;

/// <summary>
/// Taps the first visible, interactable control among the named ones (a toggle only while it is
/// off), the way <see cref="TapGesture"/> taps: where a press would really land, with a pause after.
/// </summary>
public sealed class ButtonAgent(params string[] names) : IAutoplayAgent
{
    /// <summary>Frames given to the screen after each tap.</summary>
    public const int SettleFrames = 20;

    private readonly TapGesture _tap = new(SettleFrames);

    public bool Act(World world, ref InputFrame frame)
    {
        if (_tap.Continue(ref frame)) return true;
        if (_tap.Settling()) return false;
        foreach (var name in names)
        {
            var target = Find(name);
            if (target is not null && _tap.Begin(world, target, ref frame) != TapGesture.Start.Unreachable) return true;
        }
        return false;
    }

    private static Selectable? Find(string name)
    {
        var control = GameObject.Find(name)?.GetComponent<Selectable>();
        if (control is null || !control.IsActiveAndEnabled || !control.IsInteractable()) return null;
        if (control is Toggle { IsOn: true }) return null;
        return control.Transform is RectTransform ? control : null;
    }
}
