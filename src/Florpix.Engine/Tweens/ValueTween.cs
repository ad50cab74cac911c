namespace Florpix.Engine.Tweens;

/// <summary>
/// Tweens a value read and written through a getter and a setter (the path every shortcut takes),
/// or, without a getter, a fixed range handed to a callback (a virtual tween).
/// </summary>
internal sealed class ValueTween<T, TMath> : Tweener, IEndValue<T>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private T _given;
    private T _start, _end;

    public ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration) : base(manager, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _given = end;
    }

    /// <summary>A virtual tween: no object is read, the eased value goes to <paramref name="onValue"/>.</summary>
    public ValueTween(TweenManager manager, T from, T to, float duration, Action<T> onValue) : base(manager, duration)
    {
        _setter = onValue ?? throw new ArgumentNullException(nameof(onValue));
        _start = from;
        _end = to;
        _given = to;
        MarkCaptured();
    }

    public void ChangeEnd(T end)
    {
        if (_getter is null) throw new NotSupportedException("ChangeEndValue: a virtual tween's range is fixed");
        _given = end;
    }

    protected override bool SupportsRelative => _getter is not null;

    private protected override string Kind => _getter is null ? "a virtual tween" : "a value tween";

    protected override void Capture()
    {
        _start = _getter!();
        _end = Relative ? TMath.Add(_start, _given) : _given;
    }

    /// <summary>From the given value to the current one; jumps to the given value at once.</summary>
    internal override void MakeFrom(bool relative)
    {
        if (_getter is null) base.MakeFrom(relative);
        EnsureNotStarted("From");
        _end = _getter!();
        _start = relative ? TMath.Add(_end, _given) : _given;
        MarkCaptured();
        _setter(_start);
    }

    protected override void Apply(float eased, int loopsDone)
    {
        T from = _start, to = _end;
        if (loopsDone != 0)
        {
            T offset = TMath.Times(TMath.Subtract(_end, _start), loopsDone);
            from = TMath.Add(from, offset);
            to = TMath.Add(to, offset);
        }
        _setter(TMath.Lerp(from, to, eased));
    }
}

/// <summary>A tween whose end value can be given again, for its next start.</summary>
internal interface IEndValue<in T>
{
    void ChangeEnd(T end);
}
