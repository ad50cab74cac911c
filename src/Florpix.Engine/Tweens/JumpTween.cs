using System.Numerics;

namespace Florpix.Engine.Tweens;

/// <summary>
/// Moves to an end point in one or more hops: the straight path plus parabolic arcs along +Y of
/// height <c>power</c> (a negative power hops downwards). The ease sets the pace along the path.
/// </summary>
internal sealed class JumpTween : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _given;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _start, _end;

    public JumpTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        : base(manager, duration)
    {
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "a jump tween makes at least one hop");
        if (!float.IsFinite(power)) throw new ArgumentOutOfRangeException(nameof(power), power, "the jump power must be a finite height");
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _given = end;
        _power = power;
        _jumps = jumps;
    }

    private protected override string Kind => "a jump";

    protected override void Capture()
    {
        _start = _getter();
        _end = Relative ? _start + _given : _given;
    }

    protected override void Apply(float eased, int loopsDone)
    {
        Vector3 p = Vector3.Lerp(_start, _end, eased) + (_end - _start) * loopsDone;
        float hops = Mathf.Clamp01(eased) * _jumps;
        float phase = hops - MathF.Floor(hops);
        p.Y += _power * 4f * phase * (1f - phase);
        _setter(p);
    }
}
