namespace Florpix.Engine.Particles;

/// <summary>A value over a particle's life (0 born, 1 gone), straight lines between keys, flat beyond the ends.</summary>
public sealed class FloatCurve(params ReadOnlySpan<(float Time, float Value)> keys)
{
    private readonly Keyframes<float> _keys = new(keys, static (a, b, t) => a + (b - a) * t);

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t) => _keys.Evaluate(t);
}
