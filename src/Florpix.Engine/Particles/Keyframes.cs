/*
 * Holds the keys as parallel arrays of times and values, checked once on construction, and leaves
 * the mixing of two neighbours to the blend function its owner supplies.
 */
namespace Florpix.Engine.Particles;

/// <summary>Values at key times, blended between neighbouring keys and flat beyond the ends.</summary>
internal sealed class Keyframes<T>
{
    private readonly float[] _times;
    private readonly T[] _values;
    private readonly Func<T, T, float, T> _blend;

    public Keyframes(ReadOnlySpan<(float Time, T Value)> keys, Func<T, T, float, T> blend)
    {
        if (keys.IsEmpty) throw new ArgumentException("at least one key is needed", nameof(keys));
        _times = new float[keys.Length];
        _values = new T[keys.Length];
        _blend = blend;
        for (int i = 0; i < keys.Length; i++)
        {
            // Equal times pass, which makes a step: the value jumps from the earlier key's to the
            // later one's.
            if (i > 0 && keys[i].Time < keys[i - 1].Time) throw new ArgumentException("keys must be in time order", nameof(keys));
            _times[i] = keys[i].Time;
            _values[i] = keys[i].Value;
        }
    }

    public T Evaluate(float t)
    {
        int last = _times.Length - 1;
        if (t <= _times[0]) return _values[0];
        if (t >= _times[last]) return _values[last];
        int to = 1;
        while (_times[to] < t) to++;
        // With keys at 0, 0.3 and 1, t = 0.65 stops at the last key and blends by 0.35 / 0.7 =
        // 0.5.
        float span = _times[to] - _times[to - 1];
        return span <= 0f ? _values[to] : _blend(_values[to - 1], _values[to], (t - _times[to - 1]) / span);
    }
}
