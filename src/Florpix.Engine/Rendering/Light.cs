using System.Numerics;

namespace Florpix.Engine.Rendering;

/// <summary>
/// The sun: a directional light shining along its transform's forward axis. The scene is lit by
/// one of them (<see cref="RenderRegistry.MainLight"/>) plus the ambient colour.
/// </summary>
public sealed class Light : Behaviour
{
    internal int RenderSlot = -1;
    private float _intensity = 1f, _shadowStrength = 0.6f;

    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    public float Intensity
    {
        get => _intensity;
        set => _intensity = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a light cannot be negative");
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>0 (no darkening) to 1 (shadows get no direct light at all).</summary>
    public float ShadowStrength
    {
        get => _shadowStrength;
        set => _shadowStrength = Mathf.Clamp01(value);
    }

    /// <summary>The way the light travels, in world space (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => World.Rendering.Lights.Add(this);

    protected internal override void OnDisable() => World.Rendering.Lights.Remove(this);
}
