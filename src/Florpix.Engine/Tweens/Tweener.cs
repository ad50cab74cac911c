namespace Florpix.Engine.Tweens;

/// <summary>
/// A tween of one value (as opposed to a sequence): eases from its start to its end each loop,
/// backwards on the odd loops of a yoyo, one whole change further on each incremental loop.
/// </summary>
internal abstract class Tweener : Tween
{
    private readonly float _duration;
    private Ease _ease = Ease.OutQuad;
    private bool _captured, _startGiven;

    protected Tweener(TweenManager manager, float duration) : base(manager)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts zero or more seconds");
        _duration = duration;
    }

    public override float Duration => _duration;

    protected bool Relative { get; private set; }

    internal override void UseEase(Ease ease) => _ease = ease;

    /// <summary>Only kinds that have an end value to offset accept this.</summary>
    protected virtual bool SupportsRelative => true;

    internal override void MakeRelative()
    {
        if (!SupportsRelative) base.MakeRelative();
        EnsureNotStarted("SetRelative");
        Relative = true;
    }

    /// <summary>From() read the values already; the start must not read them again.</summary>
    protected void MarkCaptured() => _captured = _startGiven = true;

    /// <summary>A replay reads its start values again, unless they were given (From, a virtual tween).</summary>
    private protected override void Rearm() => _captured = _startGiven;

    private protected override void Startup()
    {
        if (_captured) return;
        _captured = true;
        Capture();
    }

    /// <summary>Reads the start value and works out the end (relative to the start when asked).</summary>
    protected abstract void Capture();

    /// <summary>Shows the value at eased progress <paramref name="eased"/>, <paramref name="loopsDone"/> whole changes on (incremental loops).</summary>
    protected abstract void Apply(float eased, int loopsDone);

    private protected override void Render(double position)
    {
        double d = _duration;
        long loop = 0;
        double t = 1;
        if (d > 0)
        {
            double k = Math.Floor(position / d);
            double local = position - k * d;
            // A position right on a boundary shows the end of the loop before it.
            if (local <= 0 && k > 0) { k--; local = d; }
            if (Loops > 0 && k > Loops - 1) { k = Loops - 1; local = d; }
            loop = (long)k;
            t = Math.Clamp(local / d, 0, 1);
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1 - t;
        int done = LoopType == LoopType.Incremental ? (int)Math.Min(loop, int.MaxValue) : 0;
        Apply(Easing.Evaluate(_ease, (float)t), done);
    }

    internal override void Snap(bool toEnd)
    {
        double p = toEnd ? FullDuration : 0;
        Render(p);
        Position = p;
    }
}
