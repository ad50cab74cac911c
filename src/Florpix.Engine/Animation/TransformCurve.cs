/*
 * Checks and stores keyframes once, then interpolates between them for any clip time. The
 * constructor guarantees at least one key and strictly rising times, and Evaluate depends on both.
 * Animator.Sample calls Evaluate and writes the result to the transform.
 */
using System.Numerics;

namespace Florpix.Engine.Animation;

/// <summary>Keyframes of one local transform value of the animated object or of a child found by path.</summary>
public sealed class TransformCurve
{
    private readonly Keyframe[] _keys;
    private readonly Vector3[] _slopes;

    internal TransformCurve(string path, TransformProperty property, CurveInterpolation interpolation, Keyframe[] keys, float clipLength)
    {
        if (!Enum.IsDefined(property)) throw new ArgumentOutOfRangeException(nameof(property));
        if (!Enum.IsDefined(interpolation)) throw new ArgumentOutOfRangeException(nameof(interpolation));
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        for (int i = 0; i < keys.Length; i++)
        {
            float t = keys[i].Time;
            // Written as a negation so that NaN, which fails both comparisons, is rejected too.
            if (!(t >= 0f && t <= clipLength)) throw new ArgumentOutOfRangeException(nameof(keys), $"key time {t} lies outside the clip (0 to {clipLength})");
            // Equal times would make the divisors for slopes and spans zero.
            if (i > 0 && t <= keys[i - 1].Time) throw new ArgumentException("key times must increase", nameof(keys));
        }
        Path = path;
        Property = property;
        Interpolation = interpolation;
        // Copied so that later edits to the caller's array cannot undo the checks above.
        _keys = (Keyframe[])keys.Clone();
        _slopes = new Vector3[keys.Length];
        // Inner keys take the slope of their neighbours; the ends stay flat, so the motion eases.
        for (int i = 1; i < keys.Length - 1; i++)
            _slopes[i] = (keys[i + 1].Value - keys[i - 1].Value) / (keys[i + 1].Time - keys[i - 1].Time);
    }

    /// <summary>"" for the animated object itself, else a child path such as "Arm/Hand".</summary>
    public string Path { get; }
    public TransformProperty Property { get; }
    public CurveInterpolation Interpolation { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;

    public Vector3 Evaluate(float time)
    {
        var k = _keys;
        if (time <= k[0].Time) return k[0].Value;
        // Past this point time lies before the last key, so the search below always finds a k[i +
        // 1].
        if (time >= k[^1].Time) return k[^1].Value;
        int i = 0;
        while (time >= k[i + 1].Time) i++;
        float span = k[i + 1].Time - k[i].Time;
        float u = (time - k[i].Time) / span;
        switch (Interpolation)
        {
            case CurveInterpolation.Constant: return k[i].Value;
            // Rotations are still Euler degrees here, so keys of 0 and 360 make a full turn.
            case CurveInterpolation.Linear: return Vector3.Lerp(k[i].Value, k[i + 1].Value, u);
            default:
                // Cubic Hermite blend; span turns slopes per second into slopes per segment. From
                // 0 to 10 with flat ends, u = 0.25 gives 1.5625, where linear gives 2.5.
                float u2 = u * u, u3 = u2 * u;
                return k[i].Value * (2 * u3 - 3 * u2 + 1) + _slopes[i] * (span * (u3 - 2 * u2 + u))
                     + k[i + 1].Value * (-2 * u3 + 3 * u2) + _slopes[i + 1] * (span * (u3 - u2));
        }
    }
}
