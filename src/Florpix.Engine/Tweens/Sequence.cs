/*
 * Plays child tweens and callbacks from a list of entries sorted by start time. They enter through
 * Place and PlaceCallback, which refuse once the sequence has started, died or been nested. Render
 * then takes a position counted over all loops, WalkForward or WalkBackward splits the step at
 * loop boundaries, and MoveLocal drives the entries between the cursor and the new local time.
 * _loop and _cursor together remember where the last step ended, and must change together.
 */
namespace Florpix.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. Build it before it
/// starts: Append puts a tween at the end, Join alongside the last one added, Insert at a time;
/// intervals add empty time; callbacks fire when the timeline passes their time (in either
/// direction on a yoyo loop). A tween's own delay shifts it within the sequence.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Lies below 0 so that the first move passes callbacks placed at time 0.
    /// </summary>
    private const double BeforeStart = -1;

    private struct Entry
    {
        public double Start, End;
        public Tween? Tween;
        public Action? Callback;
    }

    private readonly List<Entry> _entries = new();
    private double _duration;
    /// <summary>
    /// Leaves out the tween's own delay: after a tween with delay 1 is placed at 2 and starts at 3,
    /// Join still places at 2.
    /// </summary>
    private double _lastTweenAt;
    private double _cursor = BeforeStart;
    private long _loop;

    internal Sequence(TweenManager manager) : base(manager) { }

    public override float Duration => (float)_duration;

    internal override double LoopLength => _duration;

    private protected override string Kind => "a sequence";

    internal override void UseEase(Ease ease) =>
        throw new NotSupportedException("a sequence runs its tweens on their own eases; ease the tweens inside it");

    public Sequence Append(Tween tween) => Place(_duration, tween);

    /// <summary>Alongside the tween added last (at its insertion time).</summary>
    public Sequence Join(Tween tween) => Place(_lastTweenAt, tween);

    public Sequence Insert(float time, Tween tween) => Place(CheckTime(time, nameof(time)), tween);

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        _duration += CheckTime(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Empty time at the front: everything already placed moves later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        double s = CheckTime(seconds, nameof(seconds));
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Start += s;
            e.End += s;
            _entries[i] = e;
        }
        _duration += s;
        _lastTweenAt += s;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(_duration, callback);

    public Sequence InsertCallback(float time, Action callback) => PlaceCallback(CheckTime(time, nameof(time)), callback);

    internal override void CheckLoopType(LoopType type)
    {
        if (type == LoopType.Incremental) throw new NotSupportedException("a sequence loops by restarting or yoyo; loop the tweens inside it incrementally");
    }

    internal int ChildCount => _entries.Count;

    internal Tween? ChildAt(int index) => _entries[index].Tween;

    private Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.Manager != Manager) throw new InvalidOperationException("the tween belongs to another world");
        tween.AdoptInto(this);
        double start = at + tween.Delay;
        // The span is worked out once, here; MoveLocal and Drive use these stored times.
        Add(new Entry { Start = start, End = start + tween.FullDuration, Tween = tween });
        _lastTweenAt = at;
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        Add(new Entry { Start = at, End = at, Callback = callback });
        return this;
    }

    /// <summary>Keeps entries ordered by start time, in insertion order among equals.</summary>
    private void Add(Entry entry)
    {
        // Searching from the back and stopping at an equal start keeps insertion order.
        // MoveLocal's early break relies on this sorting.
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start) i--;
        _entries.Insert(i, entry);
        _duration = Math.Max(_duration, entry.End);
    }

    private void EnsureEditable()
    {
        if (!IsActive) throw new InvalidOperationException("the sequence has been killed");
        if (Started) throw new InvalidOperationException("a sequence cannot change once it has started");
        // The parent's entry already holds this sequence's end time, which a later change of
        // length would make wrong.
        if (Parent is not null) throw new InvalidOperationException("a sequence cannot change once it is inside another sequence");
    }

    /// <summary>
    /// NaN fails the first comparison, so it throws like negative and infinite times.
    /// </summary>
    private static double CheckTime(float seconds, string name) =>
        seconds >= 0f && !float.IsInfinity(seconds) ? seconds : throw new ArgumentOutOfRangeException(name, seconds, "times in a sequence are zero or more seconds");

    private protected override void Startup() { }

    private protected override void Render(double position)
    {
        // With no length, each loop ends at 0 and an endless walk would never reach a later
        // position.
        if (_duration <= 0)
        {
            MoveLocal(0);
            return;
        }
        if (position >= Position) WalkForward(position);
        else WalkBackward(position);
    }

    private bool LoopRunsForward(long loop) => LoopType != LoopType.Yoyo || (loop & 1) == 0;

    private bool OnLastLoop => Loops > 0 && _loop >= Loops - 1;

    /// <summary>
    /// With duration 2 on a yoyo, position 2.5 in loop 1 is 0.5 into a backward loop, so local time
    /// 1.5. The clamp holds positions beyond the last loop at its end.
    /// </summary>
    private double LocalOf(double position)
    {
        double local = Math.Clamp(position - _loop * _duration, 0, _duration);
        return LoopRunsForward(_loop) ? local : _duration - local;
    }

    /// <summary>
    /// Finishes each loop on the way, so a long step skips no callbacks: with duration 2 and
    /// Restart, going from 1.5 to 4.5 moves to 2, plays loop 1 whole, then moves to 0.5 in loop 2.
    /// A position right on a boundary stays in the ending loop. IsActive is checked each time
    /// because a callback may kill the sequence.
    /// </summary>
    private void WalkForward(double to)
    {
        while (IsActive)
        {
            if (to <= (_loop + 1) * _duration + Tolerance || OnLastLoop)
            {
                MoveLocal(LocalOf(to));
                return;
            }
            MoveLocal(LoopRunsForward(_loop) ? _duration : 0);
            _loop++;
            if (LoopType == LoopType.Restart)
            {
                SnapChildren(toEnd: false);
                // Lets callbacks at time 0 fire again in the new loop. A yoyo keeps its cursor,
                // since its next loop begins where this one ended.
                _cursor = BeforeStart;
            }
        }
    }

    /// <summary>Only a sequence inside a yoyo sequence is ever driven backwards.</summary>
    private void WalkBackward(double to)
    {
        while (IsActive)
        {
            if (to > _loop * _duration || _loop == 0)
            {
                MoveLocal(LocalOf(to));
                return;
            }
            MoveLocal(LoopRunsForward(_loop) ? 0 : _duration);
            _loop--;
            if (LoopType == LoopType.Restart)
            {
                SnapChildren(toEnd: true);
                // Beyond any end time, so callbacks at the very end count as passed when the
                // earlier loop is entered backwards.
                _cursor = double.PositiveInfinity;
            }
        }
    }

    /// <summary>Moves this loop's timeline from the cursor to <paramref name="to"/>, driving what lies between.</summary>
    private void MoveLocal(double to)
    {
        double from = _cursor;
        if (to > from)
        {
            for (int i = 0; i < _entries.Count && IsActive; i++)
            {
                var e = _entries[i];
                if (e.Start > to + Tolerance) break;
                if (e.Tween is null)
                {
                    // A callback at the old cursor fired in the step that arrived there, so only
                    // later ones fire now.
                    if (e.Start > from + Tolerance) Fire(e.Callback, "sequence callback");
                }
                else if (e.End > from + Tolerance) Drive(e, to);
            }
        }
        else if (to < from)
        {
            for (int i = _entries.Count - 1; i >= 0 && IsActive; i--)
            {
                var e = _entries[i];
                // End times are not sorted, so this scan skips entries instead of stopping. A
                // callback at the cursor has already fired, which keeps one at a yoyo's turning
                // point from firing twice.
                if (e.End < to - Tolerance || e.Start >= from - Tolerance) continue;
                if (e.Tween is null) Fire(e.Callback, "sequence callback");
                else Drive(e, to);
            }
        }
        _cursor = to;
    }

    private static void Drive(in Entry e, double local)
    {
        var t = e.Tween!;
        if (!t.IsActive) return;
        if (t.TargetGone)
        {
            // Only this child dies; its time stays in the sequence as a gap.
            t.Die(callbacks: false);
            return;
        }
        // The clamp finishes a child that the step jumped over: one spanning 1 to 2, with the
        // timeline moved from 0 to 5, goes to 1, its full length.
        t.Goto(Math.Clamp(local - e.Start, 0, t.FullDuration));
    }

    private void SnapChildren(bool toEnd)
    {
        int n = _entries.Count;
        for (int k = 0; k < n; k++)
        {
            // Goes forwards to the end and backwards to the start, so that where children share a
            // value, the latest one sets its end and the earliest one its start.
            var t = _entries[toEnd ? k : n - 1 - k].Tween;
            if (t is { IsActive: true, Started: true }) t.Snap(toEnd);
        }
    }

    internal override void Snap(bool toEnd)
    {
        _loop = toEnd && Loops > 0 ? Loops - 1 : 0;
        // A yoyo of two loops ends on a backward loop, so at its end the children stand at their
        // starts and the cursor before 0.
        bool childrenAtEnd = toEnd && LoopRunsForward(_loop);
        SnapChildren(childrenAtEnd);
        _cursor = childrenAtEnd ? double.PositiveInfinity : BeforeStart;
        Position = toEnd ? FullDuration : 0;
    }

    private protected override void OnDied(bool callbacks)
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.Die(callbacks);
    }
}
