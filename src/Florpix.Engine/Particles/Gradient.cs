namespace Florpix.Engine.Particles;

/// <summary>A colour over a particle's life (0 born, 1 gone), blended between keys, flat beyond the ends.</summary>
public sealed class Gradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public Gradient(params ReadOnlySpan<(float Time, Color Color)> keys)
    {
        if (keys.IsEmpty) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        _times = new float[keys.Length];
        _colors = new Color[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time) throw new ArgumentException("gradient keys must be in time order", nameof(keys));
            _times[i] = keys[i].Time;
            _colors[i] = keys[i].Color;
        }
    }

    /// <summary>From <paramref name="from"/> at birth to <paramref name="to"/> at the end.</summary>
    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>Full colour that fades out over the last part of the life, starting at <paramref name="fadeStart"/>.</summary>
    public static Gradient FadeOut(float fadeStart = 0.6f) => new((0f, Color.White), (fadeStart, Color.White), (1f, Color.White.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= _times[0]) return _colors[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _colors[last];
        int i = 1;
        while (_times[i] < t) i++;
        float span = _times[i] - _times[i - 1];
        return span <= 0f ? _colors[i] : Color.LerpUnclamped(_colors[i - 1], _colors[i], (t - _times[i - 1]) / span);
    }
}
