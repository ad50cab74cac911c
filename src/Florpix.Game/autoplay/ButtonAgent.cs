using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.UI;

namespace Florpix.Game.Autoplay;

/// <summary>
/// Taps the first visible, interactable control among the named ones (a toggle only while it is
/// off), as a press on one frame and a release on the next, then waits a little so the screen
/// can react before the next tap.
/// </summary>
public sealed class ButtonAgent(params string[] names) : IAutoplayAgent
{
    /// <summary>Seconds of real time between two taps.</summary>
    public float Pause { get; init; } = 0.4f;

    private Vector2? _releaseAt;
    private double _readyAt;

    public bool Act(World world, ref InputFrame frame)
    {
        if (_releaseAt is { } at)
        {
            frame.PointerPosition = at;
            frame.PointerHeld = false;
            _releaseAt = null;
            _readyAt = world.Time.UnscaledTime + Pause;
            return true;
        }
        if (world.Time.UnscaledTime < _readyAt) return false;
        foreach (var name in names)
        {
            var target = Find(world, name);
            if (target is null) continue;
            var r = ((RectTransform)target.Transform).ScreenRect;
            var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            frame.PointerPosition = centre;
            frame.PointerHeld = true;
            _releaseAt = centre;
            return true;
        }
        return false;
    }

    private static Selectable? Find(World world, string name)
    {
        var go = GameObject.Find(name);
        var control = go?.GetComponent<Selectable>();
        if (control is null || !control.IsActiveAndEnabled || !control.IsInteractable()) return null;
        if (control is Toggle { IsOn: true }) return null;
        return control.Transform is RectTransform ? control : null;
    }
}
