namespace Florpix.Engine.Particles;

/// <summary>A colour over a particle's life (0 born, 1 gone), blended between keys, flat beyond the ends.</summary>
public sealed class Gradient(params ReadOnlySpan<(float Time, Color Color)> keys)
{
    private readonly Keyframes<Color> _keys = new(keys, static (a, b, t) => Color.LerpUnclamped(a, b, t));

    /// <summary>Full colour that fades out over the last part of the life, starting at <paramref name="fadeStart"/>.</summary>
    public static Gradient FadeOut(float fadeStart = 0.6f) => new((0f, Color.White), (fadeStart, Color.White), (1f, Color.White.WithAlpha(0f)));

    public Color Evaluate(float t) => _keys.Evaluate(t);
}
