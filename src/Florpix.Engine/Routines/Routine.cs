/*
 * Runs a coroutine as a stack of enumerators, of which the top one advances. Step moves it on
 * until it yields a wait, then records in Kind, WakeAt or Condition what the scheduler must check
 * before it calls Step again. A nested enumerator is pushed, and popped when it ends, so its
 * caller carries on within the same step. Done is final until Reset; Stop sets it, whether called
 * from outside or from the routine's own code.
 */
using System.Collections;

namespace Florpix.Engine.Routines;

/// <summary>
/// A running routine. Yield null for the next frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, an <see cref="IWait"/>,
/// another <see cref="Routine"/> (waits for it to finish) or an enumerator (runs it nested).
/// </summary>
public sealed class Routine : IWait
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Condition, Done }

    private static readonly IEnumerator Nothing = Array.Empty<object>().GetEnumerator();

    private readonly Stack<IEnumerator> _stack = new(2);

    internal Routine(Behaviour owner, IEnumerator source)
    {
        Owner = owner;
        Source = source;
        _stack.Push(source);
    }

    /// <summary>
    /// Done from the start: Step returns false on that kind before it touches the stack, so the
    /// shared empty enumerator is not advanced.
    /// </summary>
    internal static Routine Ended(Behaviour owner) => new(owner, Nothing) { Kind = WaitKind.Done };

    public Behaviour Owner { get; }
    internal IEnumerator Source { get; private set; }

    /// <summary>Made ready to run <paramref name="source"/> as a new routine would be (see <see cref="Behaviour.StartRoutine(IEnumerator, Routine?)"/>).</summary>
    internal void Reset(IEnumerator source)
    {
        Source = source;
        _stack.Clear();
        _stack.Push(source);
        Kind = WaitKind.NextFrame;
        WakeAt = 0;
        Condition = null;
        LastStepFrame = -1;
    }
    public bool IsRunning => Kind != WaitKind.Done;

    internal WaitKind Kind;
    /// <summary>
    /// An absolute moment on the clock that Kind selects: a 2 second wait begun at game time 10.5
    /// stores 12.5.
    /// </summary>
    internal double WakeAt;
    internal IWait? Condition;
    internal int LastStepFrame = -1;

    bool IWait.KeepWaiting => IsRunning;

    /// <summary>
    /// Takes the routine off its owner's list at once, while the scheduler's list holds it until a
    /// compaction. A second call returns early.
    /// </summary>
    public void Stop()
    {
        if (Kind == WaitKind.Done) return;
        Kind = WaitKind.Done;
        Condition = null;
        Owner.Routines.Remove(this);
    }

    /// <summary>Advances to the next wait; returns false once finished.</summary>
    internal bool Step(World world)
    {
        LastStepFrame = world.Time.FrameCount;
        while (_stack.Count > 0)
        {
            if (Kind == WaitKind.Done) return false;
            IEnumerator top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // The exception ends the entire stack: it is not rethrown into the enumerators
                // waiting below this one.
                world.ReportException(e, Owner, "routine");
                Stop();
                return false;
            }
            // A body that stops its own routine must stay Done; going on to the switch would set a
            // new wait and revive it.
            if (Kind == WaitKind.Done) return false; // stopped from inside
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Kind = WaitKind.NextFrame;
                    return true;
                case WaitForSeconds w:
                    Kind = WaitKind.GameTime;
                    WakeAt = world.Time.Time + w.Seconds;
                    return true;
                case WaitForSecondsRealtime r:
                    Kind = WaitKind.RealTime;
                    WakeAt = world.Time.UnscaledTime + r.Seconds;
                    return true;
                case WaitForEndOfFrame:
                    Kind = WaitKind.EndOfFrame;
                    return true;
                case IWait c:
                    Kind = WaitKind.Condition;
                    Condition = c;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    Kind = WaitKind.NextFrame;
                    return true;
            }
        }
        Stop();
        return false;
    }
}
