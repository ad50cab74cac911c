namespace Florpix.Engine.Tweens;

/// <summary>
/// A running animation: a tween of one value or a <see cref="Tweens.Sequence"/> of them. It first
/// moves in the next tween pass after it is made (then after its delay), on game time, loops as set,
/// and is killed when it completes. Handles stay valid after a kill: <see cref="IsActive"/> turns false and the control
/// methods do nothing, so a stored handle can always be killed again safely.
/// </summary>
public abstract partial class Tween
{
    /// <summary>Positions this close (seconds) to a loop boundary count as on it, so summed frame times land exactly.</summary>
    internal const double Tolerance = 1e-5;

    private object? _target;
    private EngineObject? _targetObject;
    private EngineObject? _subject;
    private float _delay;
    private double _delayLeft;
    private int _loops = 1;
    private Action? _onStart, _onUpdate, _onComplete, _onKill;
    private bool _endFired;
    private bool _paused;
    private bool _keep;

    /// <summary>Not yet running: the factory hands the finished tween to the manager, so a rejected argument leaves nothing behind.</summary>
    private protected Tween(TweenManager manager) => Manager = manager;

    internal TweenManager Manager { get; }

    /// <summary>The sequence that drives this tween, or null for a tween on its own.</summary>
    internal Sequence? Parent { get; private set; }

    internal bool Started { get; private set; }
    internal bool IgnoresTimeScale { get; private set; }
    internal LoopType LoopType { get; private set; }

    /// <summary>What the tween belongs to; kill and is-tweening by target look at this.</summary>
    public object? Target => _target;

    public bool IsActive { get; private set; } = true;

    /// <summary>Active and not paused (a tween in a sequence plays while its sequence plays).</summary>
    public bool IsPlaying => IsActive && !_paused && (Parent?.IsPlaying ?? true);

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }

    public float Delay => _delay;

    /// <summary>Loop count; -1 loops without end.</summary>
    public int Loops => _loops;

    /// <summary>Seconds played over all loops so far, not counting the delay.</summary>
    public float Elapsed => (float)Position;

    internal double Position { get; private protected set; }

    /// <summary>One loop in seconds, at full precision.</summary>
    internal virtual double LoopLength => Duration;

    internal double FullDuration => _loops < 0 ? double.PositiveInfinity : _loops * LoopLength;

    /// <summary>The target or the animated object has been destroyed: the tween must stop without a word.</summary>
    internal bool TargetGone => _targetObject is { IsDestroyed: true } || _subject is { IsDestroyed: true };

    internal bool IsOwnedBy(object o) => ReferenceEquals(_target, o) || ReferenceEquals(_subject, o);

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        Die(callbacks: true);
    }

    /// <summary>
    /// Jumps to the end (an endless tween to the end of its current loop), calls OnComplete and kills
    /// the tween (a kept one stays there, paused). A sequence passes through its remaining callbacks on the way.
    /// </summary>
    public void Complete()
    {
        if (!IsActive) return;
        double end = FullDuration;
        if (double.IsPositiveInfinity(end))
            end = LoopLength > 0 ? Math.Max(1.0, Math.Ceiling(Position / LoopLength - Tolerance)) * LoopLength : 0;
        _delayLeft = 0;
        Goto(end);
        if (!IsActive) return;
        if (!_endFired)
        {
            _endFired = true;
            Fire(_onComplete, "tween OnComplete");
        }
        End();
    }

    /// <summary>
    /// Plays the tween again from the start as a new tween would: it first moves in the next tween
    /// pass (after its delay), reading its start values from wherever its object is by then. For a
    /// tween on its own that is still alive: one kept at its end (<c>SetAutoKill(false)</c>), a paused
    /// one, or one still running. An owner replays its tween instead of making one each time.
    /// </summary>
    public void Replay()
    {
        if (!IsActive) throw new InvalidOperationException("a killed tween cannot be replayed; create a new one");
        EnsureOnItsOwn("Replay");
        Rearm();
        Started = false;
        Position = 0;
        _endFired = false;
        _delayLeft = _delay;
        _paused = false;
    }

    /// <summary>Forgets what the tween read when it started, so the next start reads it again.</summary>
    private protected virtual void Rearm() { }

    /// <summary>At its end the tween dies, or, kept, stays where it ended, paused, until replayed or killed.</summary>
    private void End()
    {
        if (_keep) _paused = true;
        else Die(callbacks: true);
    }

    /// <summary>Back to the start values and playing again, with the delay unless told otherwise.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive) throw new InvalidOperationException("a killed tween cannot be restarted; create a new one");
        EnsureOnItsOwn("Restart");
        if (Started) Snap(toEnd: false);
        Position = 0;
        _endFired = false;
        _delayLeft = includeDelay ? _delay : 0;
        _paused = false;
    }

    // ---- Settings (the fluent extension methods in TweenSettings call these) ----

    internal abstract void UseEase(Ease ease);

    internal virtual void MakeRelative() => throw new NotSupportedException($"{Kind} has no relative form");

    internal virtual void MakeFrom(bool relative) => throw new NotSupportedException($"{Kind} has no from form");

    internal virtual void CheckLoopType(LoopType type) { }

    /// <summary>What kind of tween this is, for error messages.</summary>
    private protected abstract string Kind { get; }

    internal void UseDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is zero or more seconds");
        EnsureNotAdopted("SetDelay");
        if (Started) throw new InvalidOperationException("SetDelay: the tween has already started");
        _delay = seconds;
        _delayLeft = seconds;
    }

    internal void UseLoops(int loops, LoopType type)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops are -1 (endless) or one or more");
        EnsureNotAdopted("SetLoops");
        CheckLoopType(type);
        _loops = loops;
        LoopType = type;
    }

    internal void KeepAtEnd()
    {
        EnsureNotAdopted("SetAutoKill");
        if (this is Sequence) throw new NotSupportedException("SetAutoKill: a sequence is not kept; keep the tweens of its own instead");
        _keep = true;
    }

    internal void SetIgnoreTimeScale(bool ignore)
    {
        EnsureNotAdopted("SetUpdate");
        IgnoresTimeScale = ignore;
    }

    internal void UseTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _target = target;
        _targetObject = target as EngineObject;
    }

    /// <summary>Starts a tween that writes to <paramref name="subject"/>: targeted at it, and stopped by its destruction.</summary>
    internal Tween RunOn(EngineObject subject)
    {
        _subject = subject;
        UseTarget(subject);
        return Manager.Run(this);
    }

    internal void SetOnStart(Action? a) => _onStart = a;
    internal void SetOnUpdate(Action? a) => _onUpdate = a;
    internal void SetOnComplete(Action? a) => _onComplete = a;
    internal void SetOnKill(Action? a) => _onKill = a;

    internal void SetPaused(bool paused)
    {
        if (!IsActive) return;
        EnsureOnItsOwn(paused ? "Pause" : "Play");
        _paused = paused;
    }

    private protected void EnsureNotStarted(string what)
    {
        if (Started) throw new InvalidOperationException($"{what}: the tween has already started");
    }

    private void EnsureNotAdopted(string what)
    {
        if (Parent is not null) throw new InvalidOperationException($"{what}: set a tween up before adding it to a sequence");
    }

    private void EnsureOnItsOwn(string what)
    {
        if (Parent is not null) throw new InvalidOperationException($"{what}: a tween inside a sequence is controlled through its sequence");
    }

    /// <summary>Hands the tween to a sequence, which drives it from then on.</summary>
    internal void AdoptInto(Sequence sequence)
    {
        if (!IsActive) throw new InvalidOperationException("a killed tween cannot be added to a sequence");
        if (Parent is not null) throw new InvalidOperationException("the tween is already in a sequence");
        if (Started) throw new InvalidOperationException("a tween that has started cannot be added to a sequence");
        if (_loops < 0) throw new InvalidOperationException("a tween with endless loops cannot be added to a sequence");
        for (Tween? s = sequence; s is not null; s = s.Parent)
            if (s == this) throw new InvalidOperationException("a sequence cannot contain itself");
        Parent = sequence;
    }

    // ---- Running ----

    /// <summary>One frame for a tween on its own.</summary>
    internal void Tick(float dt)
    {
        // A paused tween dies with its target too: a kept one would otherwise stay in the list (and hold its path) for ever.
        if (TargetGone)
        {
            Die(callbacks: false);
            return;
        }
        if (_paused || dt <= 0f) return;
        double step = dt;
        if (_delayLeft > 0)
        {
            _delayLeft -= step;
            if (_delayLeft > Tolerance) return;
            step = Math.Max(0, -_delayLeft);
            _delayLeft = 0;
        }
        double full = FullDuration;
        double to = Position + step;
        if (to >= full - Tolerance) to = full;
        Goto(to);
        if (IsActive && to >= full) End();
    }

    /// <summary>Moves to a position in [0, full duration], starting the tween first if needed, with callbacks.</summary>
    internal void Goto(double position)
    {
        if (!Started)
        {
            Started = true;
            Startup();
            Fire(_onStart, "tween OnStart");
            if (!IsActive) return;
        }
        position = Math.Clamp(OnBoundary(position), 0, FullDuration);
        Render(position);
        Position = position;
        if (!IsActive) return;
        Fire(_onUpdate, "tween OnUpdate");
        if (!IsActive) return;
        if (_loops > 0 && position >= FullDuration)
        {
            if (_endFired) return;
            _endFired = true;
            Fire(_onComplete, "tween OnComplete");
        }
        else _endFired = false;
    }

    private double OnBoundary(double p)
    {
        double d = LoopLength;
        if (d <= 0) return p;
        double b = Math.Round(p / d) * d;
        return Math.Abs(p - b) < Tolerance ? b : p;
    }

    /// <summary>Reads start values when the tween first plays (after its delay).</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at a position; a sequence drives its tweens and callbacks from its last position.</summary>
    private protected abstract void Render(double position);

    /// <summary>Jumps to the start or the end without calling anything (loop restarts and rewinds).</summary>
    internal abstract void Snap(bool toEnd);

    /// <summary>Ends the tween; callbacks are skipped when its target has gone.</summary>
    internal void Die(bool callbacks)
    {
        if (!IsActive) return;
        IsActive = false;
        OnDied(callbacks);
        if (callbacks) Fire(_onKill, "tween OnKill");
    }

    private protected virtual void OnDied(bool callbacks) { }

    private protected void Fire(Action? action, string hook)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Manager.Report(e, ReportPlace, hook); }
    }

    private Component? ReportPlace => _target as Component ?? (_target as GameObject)?.Transform ?? _subject as Component;
}
