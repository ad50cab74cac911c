namespace Florpix.Engine.Rendering;

/// <summary>The world's ambient light, sky and fog, as the current environment sets them.</summary>
public sealed class RenderSettings
{
    private float _fogStart, _fogEnd = 300f, _fogDensity = 0.01f;

    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>Drawn by cameras that clear to the sky; none falls back to their background colour.</summary>
    public SkyMaterial? Skybox { get; set; }

    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public float FogStartDistance
    {
        get => _fogStart;
        set => _fogStart = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "fog cannot start behind the camera");
    }

    public float FogEndDistance
    {
        get => _fogEnd;
        set => _fogEnd = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "fog cannot end behind the camera");
    }

    public float FogDensity
    {
        get => _fogDensity;
        set => _fogDensity = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "fog density cannot be negative");
    }

    /// <summary>How much of the fog colour covers a surface at this distance: 0 clear to 1 hidden.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        distance = MathF.Max(0f, distance);
        return FogMode switch
        {
            FogMode.Linear => _fogEnd <= _fogStart ? (distance >= _fogEnd ? 1f : 0f) : Mathf.Clamp01((distance - _fogStart) / (_fogEnd - _fogStart)),
            FogMode.Exponential => 1f - MathF.Exp(-_fogDensity * distance),
            _ => 1f - MathF.Exp(-(_fogDensity * distance) * (_fogDensity * distance)),
        };
    }
}
