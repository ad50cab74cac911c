/*
 * Keeps the started routines in start order and steps those whose wait is over. Start runs a
 * routine at once up to its first wait; after that ResumeWaiting handles frame, time and condition
 * waits, and ResumeEndOfFrame the remaining kind. Routines that end during a walk stay in the list
 * until Compact drops them after it, so Count may include ended ones for a while.
 */
using System.Collections;

namespace Florpix.Engine.Routines;

/// <summary>Resumes routines once per frame after Update, and end-of-frame waits after rendering.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private bool _needsCompact;

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator source, Routine? finished)
    {
        ArgumentNullException.ThrowIfNull(source);
        Routine routine;
        // Reuse needs an ended routine of the same owner; anything else gets a new object.
        if (finished is { IsRunning: false } && finished.Owner == owner)
        {
            // A new routine goes last: the old one leaves its place in the order.
            _routines.Remove(finished);
            finished.Reset(source);
            routine = finished;
        }
        else routine = new Routine(owner, source);
        // The caller still gets a routine, already Done and in neither list; none of the source's
        // code has run.
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _world.Log.Warning($"{owner}: a routine cannot start on an inactive object");
            routine.Kind = Routine.WaitKind.Done;
            return routine;
        }
        owner.Routines.Add(routine);
        _routines.Add(routine);
        if (!routine.Step(_world)) _needsCompact = true;
        return routine;
    }

    /// <summary>Resumes routines whose frame, time or condition wait is over.</summary>
    internal void ResumeWaiting()
    {
        int frame = _world.Time.FrameCount;
        double now = _world.Time.Time, real = _world.Time.UnscaledTime;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            // A routine already stepped this frame waits for the next one: started in frame 10
            // with a null yield, it resumes in frame 11.
            if (r.LastStepFrame == frame) continue;
            bool ready;
            switch (r.Kind)
            {
                case Routine.WaitKind.NextFrame: ready = true; break;
                // The tolerance absorbs rounding in the summed clock: with WakeAt at 2.0, a time
                // of 1.9999999995 counts as reached.
                case Routine.WaitKind.GameTime: ready = now >= r.WakeAt - 1e-9; break;
                case Routine.WaitKind.RealTime: ready = real >= r.WakeAt - 1e-9; break;
                case Routine.WaitKind.Condition:
                    try { ready = !r.Condition!.KeepWaiting; }
                    catch (Exception e)
                    {
                        _world.ReportException(e, r.Owner, "routine wait");
                        r.Stop();
                        ready = false;
                    }
                    break;
                default: ready = false; break;
            }
            if (ready) r.Step(_world);
            if (!r.IsRunning) _needsCompact = true;
        }
        Compact();
    }

    internal void ResumeEndOfFrame()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            // LastStepFrame is not tested here, because a routine that reached this wait earlier
            // in the same frame must still resume in it.
            if (r.Kind == Routine.WaitKind.EndOfFrame) r.Step(_world);
            if (!r.IsRunning) _needsCompact = true;
        }
        Compact();
    }

    private void Compact()
    {
        if (!_needsCompact) return;
        _needsCompact = false;
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void MarkStopped() => _needsCompact = true;
}
