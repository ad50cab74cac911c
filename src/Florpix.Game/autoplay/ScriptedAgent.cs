using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.UI;

namespace Florpix.Game.Autoplay;

/// <summary>
/// An agent that plays a screen by a script: a routine that yields once per frame, true while it
/// holds the pointer and false while it leaves it to the others (an ad in front is watched by the
/// screens' agent). Taps go through <see cref="TapGesture"/>, drags press, move and release frame by
/// frame. A script that runs past its frame budget is dropped, so a screen that stops answering never
/// stalls the bot; <see cref="Abandon"/> then gets a chance to close the screen.
/// </summary>
public abstract class ScriptedAgent : IAutoplayAgent
{
    public const int SettleFrames = 20;

    private readonly TapGesture _tap = new(SettleFrames);
    private IEnumerator<bool>? _script;
    private int _budget;
    private InputFrame _frame;

    protected World World { get; private set; } = null!;

    /// <summary>Frames a script may run before it is dropped.</summary>
    protected virtual int Budget => 4000;

    /// <summary>Scripts dropped for running out of time, for the log and tests.</summary>
    public int Abandoned { get; private set; }

    public bool Act(World world, ref InputFrame frame)
    {
        World = world;
        _frame = frame;
        if (_script is null)
        {
            _script = Start();
            if (_script is null) return false;
            _budget = Budget;
        }
        bool wants;
        if (--_budget < 0)
        {
            _script.Dispose();
            _script = null;
            Abandoned++;
            world.Log.Warning($"autoplay: {GetType().Name} gave up on a screen that did not answer");
            Abandon();
            return Lift(ref frame);
        }
        if (_script.MoveNext()) wants = _script.Current;
        else
        {
            _script.Dispose();
            _script = null;
            wants = false;
        }
        frame = _frame;
        return wants;
    }

    /// <summary>The script for what is on screen now, or null when this agent has nothing to do.</summary>
    protected abstract IEnumerator<bool>? Start();

    /// <summary><paramref name="component"/> when its object is active, as a search of the active objects would find it.</summary>
    protected static T? Shown<T>(T? component) where T : Component => component is { IsDestroyed: false, GameObject.ActiveInHierarchy: true } ? component : null;

    /// <summary>Called when a script ran out of time.</summary>
    protected virtual void Abandon() { }

    /// <summary>
    /// One tap on <paramref name="target"/> and the pause after it. A target not yet reachable (a screen
    /// still laying out, a fade passing over it) is tried again for a few frames before it is given up.
    /// </summary>
    protected IEnumerable<bool> Tap(Component? target, int patience = 30)
    {
        if (target is null) yield break;
        var start = _tap.Begin(World, target, ref _frame);
        for (int tries = 0; start != TapGesture.Start.Pressed; tries++)
        {
            if (tries >= patience) yield break;
            yield return start == TapGesture.Start.Lifted || Hold();
            start = _tap.Begin(World, target, ref _frame);
        }
        yield return true;
        while (_tap.Continue(ref _frame)) yield return true;
        while (_tap.Settling()) yield return Hold();
    }

    /// <summary>A finger pressed at <paramref name="from"/> and moved by <paramref name="by"/> (screen pixels) over <paramref name="frames"/> frames, then lifted.</summary>
    protected IEnumerable<bool> Drag(Vector2 from, Vector2 by, int frames)
    {
        Press(from, true);
        yield return true;
        for (int i = 1; i <= frames; i++)
        {
            Press(from + by * i / frames, true);
            yield return true;
        }
        Press(from + by, false);
        yield return true;
    }

    /// <summary>Waits with the finger up until <paramref name="done"/> holds or <paramref name="frames"/> have passed; an ad in front is left to the others.</summary>
    protected IEnumerable<bool> Until(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++) yield return Hold();
    }

    /// <summary>
    /// After a tap that asks for a rewarded ad: waits up to <paramref name="patience"/> frames for the
    /// ad to come in front (none comes when none is loaded), then, while it plays, leaves it to the
    /// screens' agent, and ends once it is gone and <paramref name="done"/> holds (or a while after).
    /// </summary>
    protected IEnumerable<bool> AfterAd(Func<bool> done, int patience = 90)
    {
        foreach (var s in Until(() => World.Foreground is not null || done(), patience)) yield return s;
        if (World.Foreground is null) yield break;
        foreach (var s in Until(() => World.Foreground is null, 60 * 60)) yield return s;
        foreach (var s in Until(done, 30)) yield return s;
    }

    /// <summary>The finger up where it is; false (the pointer left to others) while an activity is in front.</summary>
    protected bool Hold()
    {
        _frame.PointerHeld = false;
        return World.Foreground is null;
    }

    /// <summary>The middle of a control on screen.</summary>
    protected static Vector2 Middle(Component c)
    {
        var r = ((RectTransform)c.Transform).ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    protected static bool Showing(Component? c) => c is not null && c.GameObject.ActiveInHierarchy;

    protected static T? Usable<T>(T? control) where T : Selectable =>
        control is not null && control.GameObject.ActiveInHierarchy && control.IsInteractable() ? control : null;

    private void Press(Vector2 at, bool held)
    {
        _frame.PointerPosition = at;
        _frame.PointerHeld = held;
    }

    private static bool Lift(ref InputFrame frame)
    {
        frame.PointerHeld = false;
        return true;
    }
}
