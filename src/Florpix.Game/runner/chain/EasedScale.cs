using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;

namespace Gameplay.Controllers;

/// <summary>
/// A scale eased through one leg (a shrink) or two legs of the same length (a pop: up to a peak,
/// then back to size), frame for frame as a sequence of scale tweens would move it: each leg starts
/// from the scale it finds when it begins, eases out-quad, and lands exactly on its end. Kept in
/// the object it moves and reused, so it makes no garbage.
/// </summary>
internal struct EasedScale
{
    /// <summary>As the tween engine: positions this close to a boundary count as on it, so summed frame times land exactly.</summary>
    internal const double Tolerance = 1e-5;

    private Vector3 _from, _peak, _end;
    private double _leg, _position, _cursor;
    private int _legs, _legsStarted;

    public readonly bool IsActive => _legs > 0;

    public void Pop(Vector3 peak, Vector3 end, float legSeconds) => Begin(2, peak, end, legSeconds);

    public void To(Vector3 end, float seconds) => Begin(1, end, end, seconds);

    public void Stop() => _legs = 0;

    /// <summary>One tween pass of <paramref name="dt"/> seconds on <paramref name="target"/>; false once it has ended.</summary>
    public bool Step(Transform target, float dt)
    {
        if (_legs == 0) return false;
        if (dt <= 0f) return true;
        double full = _legs * _leg;
        double to = _position + dt;
        if (to >= full - Tolerance) to = full;
        to = Math.Clamp(OnBoundary(to, full), 0, full);
        for (int leg = 0; leg < _legs; leg++)
        {
            double start = leg * _leg;
            if (start > to + Tolerance) break;
            if (start + _leg > _cursor + Tolerance) Show(target, leg, Math.Clamp(to - start, 0, _leg));
        }
        _cursor = _position = to;
        if (to < full) return true;
        _legs = 0;
        return false;
    }

    private void Begin(int legs, Vector3 peak, Vector3 end, float legSeconds)
    {
        _legs = legs;
        _peak = peak;
        _end = end;
        _leg = legSeconds;
        _position = 0;
        _cursor = -1;
        _legsStarted = 0;
    }

    private void Show(Transform target, int leg, double local)
    {
        if (_legsStarted <= leg)
        {
            _legsStarted = leg + 1;
            _from = target.LocalScale;
        }
        local = Math.Clamp(OnBoundary(local, _leg), 0, _leg);
        float t = _leg > 0 ? (float)(local / _leg) : 1f;
        Vector3 to = leg == 0 ? _peak : _end;
        target.LocalScale = _from + (to - _from) * Easing.Evaluate(Ease.OutQuad, t);
    }

    private static double OnBoundary(double p, double length)
    {
        if (length <= 0) return p;
        double b = Math.Round(p / length) * length;
        return Math.Abs(p - b) < Tolerance ? b : p;
    }
}
