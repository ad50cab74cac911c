/*
 * Turns a rotation between a start and an end that are each kept as a quaternion and as Euler
 * angles, because the two modes interpolate different forms. Capture runs from the current value
 * to the given one, MakeFrom from the given one to the current one; either fills the same fields.
 * Apply then only reads them, adds the turns of finished loops and passes the result to the
 * setter.
 */
using System.Numerics;

namespace Florpix.Engine.Tweens;

/// <summary>
/// Turns a rotation to Euler angles (or to a given orientation): the shortest way by spherical
/// interpolation, or through the Euler values as given so that turns beyond 360 degrees happen.
/// Relative angles add to the start's Euler angles.
/// </summary>
internal sealed class RotateTween : Tweener
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly RotateMode _mode;
    private readonly Vector3 _givenEuler;
    private readonly Quaternion? _givenRotation;
    private Vector3 _startEuler, _endEuler;
    private Quaternion _startRotation, _endRotation;
    private Vector3 _turnAxis;
    private float _turnRadians;

    public RotateTween(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, RotateMode mode, float duration)
        : base(manager, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _givenEuler = endEuler;
        _mode = mode;
    }

    public RotateTween(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        : base(manager, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _givenRotation = Quaternion.Normalize(end);
        _mode = RotateMode.Shortest;
    }

    protected override bool SupportsRelative => _givenRotation is null;

    private protected override string Kind => "a rotation to an orientation";

    protected override void Capture()
    {
        // The start comes first: SetEnd measures the turn from it, and a relative end adds to its
        // angles.
        SetStart(_getter());
        if (_givenRotation is { } q) SetEnd(q, Euler.FromQuaternion(q));
        else
        {
            Vector3 end = Relative ? _startEuler + _givenEuler : _givenEuler;
            SetEnd(Euler.ToQuaternion(end), end);
        }
    }

    internal override void MakeFrom(bool relative)
    {
        if (_givenRotation is not null) base.MakeFrom(relative);
        EnsureNotStarted("From");
        Quaternion current = _getter();
        SetEnd(current, Euler.FromQuaternion(current));
        Vector3 from = relative ? _endEuler + _givenEuler : _givenEuler;
        _startEuler = from;
        _startRotation = Euler.ToQuaternion(from);
        // SetEnd measured the turn before the new start was stored, so it is measured again.
        FindTurn();
        MarkCaptured();
        _setter(_startRotation);
    }

    private void SetStart(Quaternion q)
    {
        _startRotation = Quaternion.Normalize(q);
        _startEuler = Euler.FromQuaternion(q);
    }

    private void SetEnd(Quaternion q, Vector3 euler)
    {
        _endRotation = Quaternion.Normalize(q);
        _endEuler = euler;
        FindTurn();
    }

    /// <summary>The whole turn as axis and angle, which incremental loops repeat.</summary>
    private void FindTurn()
    {
        Quaternion d = _endRotation * Quaternion.Inverse(_startRotation);
        // A quaternion and its negative are the same orientation; W >= 0 picks the turn of at most
        // 180 degrees. From 0 to 270 degrees about Y, W is -0.707 and becomes 0.707: 90 degrees
        // about -Y.
        if (d.W < 0) d = -d;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        _turnRadians = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        // s is the sine of half the angle. Near zero it cannot be divided by, and with almost no
        // turn the axis hardly matters.
        _turnAxis = s < 1e-6f ? Vector3.UnitY : new Vector3(d.X, d.Y, d.Z) / s;
    }

    protected override void Apply(float eased, int loopsDone)
    {
        if (_mode == RotateMode.AsGiven)
        {
            // From 0 to 360 degrees, halfway through the second loop: 360 * (0.5 + 1) = 540
            // degrees.
            _setter(Euler.ToQuaternion(_startEuler + (_endEuler - _startEuler) * (eased + loopsDone)));
            return;
        }
        Quaternion q = Quaternion.Slerp(_startRotation, _endRotation, eased);
        // The extra turn multiplies from the left because end = turn * start, so the second loop
        // begins where the first ended.
        if (loopsDone != 0) q = Quaternion.CreateFromAxisAngle(_turnAxis, _turnRadians * loopsDone) * q;
        _setter(q);
    }
}
